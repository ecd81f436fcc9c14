using System.Globalization;

namespace TalvaroRacer.Engine.Diagnostics;

/// <summary>
/// A running hash (FNV-1a, 64 bit) over the events of one run, each stamped with its frame: two runs that saw the
/// same events at the same frames end with the same value, in one process or two. Adding allocates nothing.
/// </summary>
public sealed class RunDigest
{
    private const ulong offsetBasis = 14695981039346656037UL;
    private const ulong prime = 1099511628211UL;

    private readonly Func<int> frame;
    private ulong hash = offsetBasis;

    /// <param name="frame">The current frame number, mixed into every event.</param>
    public RunDigest(Func<int> frame) => this.frame = frame;

    /// <summary>Events added so far.</summary>
    public long Count { get; private set; }

    public ulong Value => hash;

    /// <summary>The value as 16 lower-case hex digits.</summary>
    public string Hex => hash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>An event: its tag and up to two numbers (a kind, a lane, a score…).</summary>
    public void Add(string tag, int a = 0, int b = 0)
    {
        Begin(tag);
        Mix(a);
        Mix(b);
    }

    /// <summary>An event that carries a name (a screen, a car template) and a number.</summary>
    public void Add(string tag, string name, int a = 0)
    {
        Begin(tag);
        MixText(name);
        Mix(a);
    }

    private void Begin(string tag)
    {
        Count++;
        Mix(frame());
        MixText(tag);
    }

    private void MixText(string text)
    {
        // The length first, so "ab"+"c" and "a"+"bc" differ.
        Mix(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            MixByte((byte)c);
            MixByte((byte)(c >> 8));
        }
    }

    private void Mix(int value)
    {
        MixByte((byte)value);
        MixByte((byte)(value >> 8));
        MixByte((byte)(value >> 16));
        MixByte((byte)(value >> 24));
    }

    private void MixByte(byte b) => hash = (hash ^ b) * prime;
}
