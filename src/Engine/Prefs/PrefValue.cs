namespace TalvaroRacer.Engine.Prefs;

/// <summary>One typed preference value. Numbers live in <see cref="Number"/>; a float keeps its exact bits there.</summary>
public readonly record struct PrefValue(PrefKind Kind, long Number, string? Text)
{
    public static PrefValue OfInt(int v) => new(PrefKind.Int, v, null);
    public static PrefValue OfLong(long v) => new(PrefKind.Long, v, null);
    public static PrefValue OfBool(bool v) => new(PrefKind.Bool, v ? 1 : 0, null);
    public static PrefValue OfString(string v) => new(PrefKind.String, 0, v);
    public static PrefValue OfFloat(float v) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(v), null);

    public int IntValue => (int)Number;
    public float FloatValue => BitConverter.Int32BitsToSingle((int)Number);
    public bool BoolValue => Number != 0;
    public string StringValue => Text ?? "";
}
