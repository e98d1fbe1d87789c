namespace Canopy.Desktop.Rendering;

public sealed partial class TextLayoutCache
{
    /// <summary>A laid-out text: where its characters are kept and its size.</summary>
    private readonly record struct Key(int Start, int Length, int Size);

    /// <summary>A text looked up by its characters, before any are kept.</summary>
    private readonly ref struct Probe(ReadOnlySpan<char> text, int size)
    {
        public ReadOnlySpan<char> Text { get; } = text;
        public int Size { get; } = size;
    }

    /// <summary>The characters of every text kept, end to end, and how keys and probes compare.</summary>
    private sealed class Keys : IEqualityComparer<Key>, IAlternateEqualityComparer<Probe, Key>
    {
        private char[] _chars = new char[32 * MaxTexts];
        private int _used;

        public void Clear() => _used = 0;

        private ReadOnlySpan<char> Of(in Key key) => _chars.AsSpan(key.Start, key.Length);

        public bool Equals(Key x, Key y) => x.Size == y.Size && Of(x).SequenceEqual(Of(y));

        public int GetHashCode(Key key) => HashCode.Combine(string.GetHashCode(Of(key), StringComparison.Ordinal), key.Size);

        public bool Equals(Probe probe, Key key) => probe.Size == key.Size && probe.Text.SequenceEqual(Of(key));

        public int GetHashCode(Probe probe) => HashCode.Combine(string.GetHashCode(probe.Text, StringComparison.Ordinal), probe.Size);

        public Key Create(Probe probe)
        {
            if (_used + probe.Text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(2 * _chars.Length, _used + probe.Text.Length));
            probe.Text.CopyTo(_chars.AsSpan(_used));
            var key = new Key(_used, probe.Text.Length, probe.Size);
            _used += probe.Text.Length;
            return key;
        }
    }
}
