/*
 * Reads the compiled game assembly's metadata and fails when a type in one folder uses a type from
 * a folder ranked higher. The test gives each folder a rank, gets from FolderUses a map of folder,
 * used folder and using types, and compares the ranks. FolderUses walks the type definitions and
 * passes base types, interfaces, signatures and method bodies through Add and ScanBody. They all
 * report into one set of type handles, shared with TypeCollector, which has to be emptied before
 * each type is examined.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using TalvaroRacer.Game.Run;

namespace TalvaroRacer.Game.Tests;

/// <summary>
/// The game's folders form layers: each may use the folders below it, never one above, so a change low down
/// cannot depend on the code that is built on it. Read from the compiled game, so every use the compiler resolved
/// counts (an inferred local, a lambda, an iterator); only constants, which the compiler copies in, are not seen.
/// </summary>
public class FolderLayersTests
{
    private const string gameNamespace = "TalvaroRacer.Game";

    // Lowest first. The start-up code and the content modules it registers are one top layer.
    private static readonly string[][] layers =
    [
        // A run's session holds its mission and a mission names the session's modes: the two are one layer.
        ["Sound"], ["Persistence"], ["Session", "Missions"], ["UI"], ["Services"], ["DailyBonus", "Social"], ["Effects"], ["Vehicle"],
        ["Garage"], ["World"], ["Scoring"], ["RunFlow"], ["Settings"], ["GarageMenus"], ["Run"], ["Career"], ["Diagnostics"], ["Boot", "Content"],
    ];

    [Fact]
    public void NoFolderUsesAFolderAboveIt()
    {
        // Folders in the same inner array get the same number, so they may use each other: Session
        // and Missions are both 2.
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < layers.Length; i++) foreach (var folder in layers[i]) rank[folder] = i;

        var uses = FolderUses();
        // Checks users and used folders before the ranks are compared, because the lookups below
        // would throw on an unlisted folder without saying what to do about it.
        Assert.All(uses.Keys.Concat(uses.Values.SelectMany(v => v.Keys)).Distinct(),
            folder => Assert.True(rank.ContainsKey(folder), $"The folder {folder} has no layer yet: give it one."));

        // Only a strictly higher rank counts. Sound (0) using UI (3) would be listed as "Sound ->
        // UI" with up to four of the types to blame, sorted because a hash set has no dependable
        // order.
        var upward = (
            from user in uses
            from used in user.Value
            where rank[used.Key] > rank[user.Key]
            select $"{user.Key} -> {used.Key} ({string.Join(", ", used.Value.Order(StringComparer.Ordinal).Take(4))})").ToList();
        Assert.True(upward.Count == 0, "Folders that use a folder above them:\n" + string.Join("\n", upward));
    }

    /// <summary>For each folder, the other folders its types use, with the types that use them.</summary>
    private static Dictionary<string, Dictionary<string, HashSet<string>>> FolderUses()
    {
        // GameManager serves only to find the assembly on disk. The metadata reader points into
        // memory owned by the PEReader, so that must stay open until the walk is over.
        using var pe = new PEReader(File.OpenRead(typeof(GameManager).Assembly.Location));
        var md = pe.GetMetadataReader();
        var result = new Dictionary<string, Dictionary<string, HashSet<string>>>(StringComparer.Ordinal);
        var seen = new HashSet<TypeDefinitionHandle>();
        // The collector holds this same set, not a copy, so clearing it below also clears what the
        // collector has noted.
        var provider = new TypeCollector(seen);

        foreach (var handle in md.TypeDefinitions)
        {
            var (folder, owner) = FolderOf(md, handle);
            if (folder == null) continue;
            // Without this, the uses of the previous type would be charged to this one's folder.
            seen.Clear();
            var type = md.GetTypeDefinition(handle);
            // Interfaces have no base type and give a nil handle, which Add ignores.
            Add(md, provider, type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) Add(md, provider, md.GetInterfaceImplementation(i).Interface);
            // The decoded result is thrown away; the point is the calls that decoding makes on the
            // provider.
            foreach (var f in type.GetFields()) md.GetFieldDefinition(f).DecodeSignature(provider, null);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                method.DecodeSignature(provider, null);
                // An address of zero means there is no IL to read, as with abstract methods.
                if (method.RelativeVirtualAddress != 0) ScanBody(md, provider, pe.GetMethodBody(method.RelativeVirtualAddress));
            }
            foreach (var used in seen)
            {
                // Types outside the layered folders, and types of the folder being examined, are
                // no dependency between layers.
                var (to, _) = FolderOf(md, used);
                if (to == null || to == folder) continue;
                if (!result.TryGetValue(folder, out var targets)) result[folder] = targets = new(StringComparer.Ordinal);
                if (!targets.TryGetValue(to, out var users)) targets[to] = users = new(StringComparer.Ordinal);
                users.Add(owner);
            }
        }
        return result;
    }

    /// <summary>The top folder under the game's namespace of a type (nested types count as their outer type's).</summary>
    private static (string? Folder, string Owner) FolderOf(MetadataReader md, TypeDefinitionHandle handle)
    {
        // Metadata leaves the namespace of a nested type empty, so the loop climbs to the
        // outermost type before reading it. Closures and iterators are nested types and so land in
        // the folder of the class that holds them.
        var type = md.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer) type = md.GetTypeDefinition(outer);
        var ns = md.GetString(type.Namespace);
        var name = md.GetString(type.Name);
        // The added dot keeps out namespaces that merely begin with the same letters, and types
        // directly in the root namespace, which have no folder.
        if (!ns.StartsWith(gameNamespace + ".", StringComparison.Ordinal)) return (null, name);
        var rest = ns[(gameNamespace.Length + 1)..];
        var dot = rest.IndexOf('.');
        // Deeper namespaces count as their top folder: a rest of "Garage.Parts" gives "Garage".
        return (dot < 0 ? rest : rest[..dot], name);
    }

    /// <summary>
    /// Notes the game types behind one metadata handle, calling itself where a handle leads to
    /// another. Type references have no case because they name types of other assemblies.
    /// </summary>
    private static void Add(MetadataReader md, TypeCollector provider, EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                provider.Seen.Add((TypeDefinitionHandle)handle);
                break;
            // A constructed type, such as a list of a game type, is decoded so that its type
            // arguments are noted too.
            case HandleKind.TypeSpecification:
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
                break;
            case HandleKind.MethodDefinition:
                var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                provider.Seen.Add(method.GetDeclaringType());
                method.DecodeSignature(provider, null);
                break;
            case HandleKind.FieldDefinition:
                var field = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                provider.Seen.Add(field.GetDeclaringType());
                field.DecodeSignature(provider, null);
                break;
            // The parent may itself be a constructed generic type, hence the recursion. The kind
            // must be tested first, since a field signature cannot be decoded as a method's.
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                Add(md, provider, member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(provider, null);
                else member.DecodeFieldSignature(provider, null);
                break;
            // The type arguments are stored apart from the method, so a generic engine method
            // called with a game type still counts as a use of that type.
            case HandleKind.MethodSpecification:
                var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                Add(md, provider, spec.Method);
                spec.DecodeSignature(provider, null);
                break;
            case HandleKind.StandaloneSignature:
                var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(provider, null);
                else sig.DecodeLocalSignature(provider, null);
                break;
        }
    }

    /// <summary>
    /// Steps through the IL one instruction at a time. Each operand must be skipped by its exact
    /// size, or the next read would take operand bytes for an opcode.
    /// </summary>
    private static void ScanBody(MetadataReader md, TypeCollector provider, MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil) Add(md, provider, body.LocalSignature);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            int value = il.ReadByte();
            // 0xFE introduces a two-byte opcode: the bytes FE 01 become 0xFE01, the form used as
            // key in operandTypes.
            if (value == 0xFE) value = 0xFE00 | il.ReadByte();
            switch (operandTypes[value])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // A switch holds a count and then that many four-byte offsets, so three targets
                // mean 12 more bytes after the count.
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                // These operands are four-byte metadata tokens, the only ones that can lead to a
                // type; Add sorts them by kind.
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineSig:
                    Add(md, provider, MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // The operand kinds left over, such as long branches, 32-bit integers, short
                // floats and strings, take four bytes each.
                default:
                    il.Offset += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Opcode values are signed shorts, so two-byte ones are negative: 0xFE01 is stored as -511.
    /// Going through ushort gives 65025, which matches the value ScanBody builds.
    /// </summary>
    private static readonly Dictionary<int, OperandType> operandTypes = typeof(OpCodes).GetFields()
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => (int)(ushort)op.Value, op => op.OperandType);

    /// <summary>Decodes signatures only to note every type of the game they mention.</summary>
    private sealed class TypeCollector(HashSet<TypeDefinitionHandle> seen) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeDefinitionHandle> Seen { get; } = seen;

        /// <summary>
        /// Only types defined in the assembly being read arrive here. The returned 0 is a dummy, as
        /// nothing uses the decoded value.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Seen.Add(handle);
            return 0;
        }

        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// The decoder visits the inner types before it calls the methods for arrays, pointers and
        /// generics, so a game type inside has already been noted and these have nothing to add.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetSZArrayType(int elementType) => 0;
    }
}
