using System.Buffers.Binary;

namespace Canopy.Desktop.Painting;

/// <summary>
/// Painted atlas pages kept in the data folder, so a start at a density painted before only reads
/// them back. A file is named by its key (<see cref="AtlasKey"/>) and holds it again in its
/// header; it is written whole under a name of its own and then renamed into place, so two games
/// starting at once each write a complete file and a reader only ever sees a complete one. A file
/// that is short, long, of another key or fails its checksum is ignored (the atlas is painted again
/// and the file replaced).
/// </summary>
public sealed class AtlasCache(string folder)
{
    public const string FolderName = "atlas-cache";
    public const string Extension = ".atlas";
    /// <summary>Files kept: the densities of a window, its fullscreen and a resize or two.</summary>
    public const int Kept = 4;

    private static readonly byte[] Magic = "CNPYATL1"u8.ToArray();
    private const int RegionInts = 5;
    /// <summary>Rows copied out of a page per write, so the file is written without a page-sized copy.</summary>
    private const int RowsPerWrite = 64;
    /// <summary>More pages than any catalogue fills at the largest density: a count beyond it is damage.</summary>
    private const int MaxPages = 64;
    /// <summary>A temporary file this old is left over from a game that stopped mid-write.</summary>
    private static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(10);

    public string Folder { get; } = folder;

    public string PathOf(byte[] key) => Path.Combine(Folder, Convert.ToHexStringLower(key, 0, 16) + Extension);

    /// <summary>
    /// Opens the kept atlas of <paramref name="key"/>, its layout read and its length checked; null
    /// when there is none, or with <paramref name="problem"/> saying why one that is there cannot be used.
    /// </summary>
    public Reader? Open(byte[] key, IReadOnlyList<Sprite> sprites, int pageSize, out string? problem)
    {
        problem = null;
        var path = PathOf(key);
        FileStream? file = null;
        try
        {
            if (!File.Exists(path)) return null;
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            var reader = Reader.Open(file, key, sprites, pageSize, out problem);
            if (reader == null)
            {
                file.Dispose();
                return null;
            }
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return reader;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the painted atlas under its key, then drops the oldest files beyond <see cref="Kept"/>. Returns what to log.</summary>
    public string Write(byte[] key, AtlasRegion[] regionsInOrder, AtlasImage image)
    {
        var path = PathOf(key);
        var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var layout = image.Layout;
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                var hash = new PixelChecksum();
                var header = Header(key, image.PageSize, layout, regionsInOrder);
                hash.Append(header);
                file.Write(header);
                var row = new byte[image.PageSize * 4 * RowsPerWrite];
                for (var page = 0; page < layout.Pages; page++)
                {
                    for (var y = 0; y < layout.UsedRows[page]; y += RowsPerWrite)
                    {
                        var rows = Math.Min(RowsPerWrite, layout.UsedRows[page] - y);
                        var span = row.AsSpan(0, rows * image.PageSize * 4);
                        image.CopyRows(page, y, rows, span);
                        hash.Append(span);
                        file.Write(span);
                    }
                }
                var sum = new byte[8];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, hash.Value);
                file.Write(sum);
            }
            File.Move(temporary, path, overwrite: true);
            Prune();
            return $"Kept the painted atlas in {path}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"Could not keep the painted atlas in {path} ({e.Message}); it is painted again at the next start.";
        }
    }

    private static byte[] Header(byte[] key, int pageSize, AtlasLayout layout, AtlasRegion[] regions)
    {
        var header = new byte[HeaderLength(regions.Length, layout.Pages)];
        var s = header.AsSpan();
        Magic.CopyTo(s);
        key.CopyTo(s[Magic.Length..]);
        var at = Magic.Length + AtlasKey.Length;
        void Int(Span<byte> into, int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[at..], v);
            at += 4;
        }
        void Region(Span<byte> into, AtlasRegion r)
        {
            Int(into, r.Page);
            Int(into, r.X);
            Int(into, r.Y);
            Int(into, r.Width);
            Int(into, r.Height);
        }
        Int(s, pageSize);
        Int(s, layout.Pages);
        Int(s, regions.Length);
        Region(s, layout.White);
        foreach (var r in regions) Region(s, r);
        foreach (var rows in layout.UsedRows) Int(s, rows);
        return header;
    }

    private static int HeaderLength(int regions, int pages) => Magic.Length + AtlasKey.Length + 12 + (regions + 1) * RegionInts * 4 + pages * 4;

    private void Prune()
    {
        var directory = new DirectoryInfo(Folder);
        var kept = directory.GetFiles("*" + Extension).OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        foreach (var old in kept.Skip(Kept)) TryDelete(old.FullName);
        foreach (var t in directory.GetFiles("*.tmp"))
            if (DateTime.UtcNow - t.LastWriteTimeUtc > StaleTemporary) TryDelete(t.FullName);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another game may hold it; the next prune tries again.
        }
    }

    /// <summary>An open kept atlas: its layout, then its pages' rows in order, then whether they were whole.</summary>
    public sealed class Reader : IDisposable
    {
        private readonly FileStream _file;
        private PixelChecksum _hash = new();
        private readonly int _pageSize;

        private Reader(FileStream file, AtlasLayout layout, int pageSize)
        {
            _file = file;
            Layout = layout;
            _pageSize = pageSize;
        }

        public AtlasLayout Layout { get; }

        public static Reader? Open(FileStream file, byte[] key, IReadOnlyList<Sprite> sprites, int pageSize, out string? problem)
        {
            problem = null;
            var fixedPart = new byte[Magic.Length + AtlasKey.Length + 12];
            if (!ReadAll(file, fixedPart)) return Bad("it is shorter than its header", out problem);
            if (!fixedPart.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return Bad("it is not an atlas file of this game", out problem);
            if (!fixedPart.AsSpan(Magic.Length, AtlasKey.Length).SequenceEqual(key)) return Bad("it was painted from other recipes", out problem);
            var at = Magic.Length + AtlasKey.Length;
            var filePageSize = BinaryPrimitives.ReadInt32LittleEndian(fixedPart.AsSpan(at));
            var pages = BinaryPrimitives.ReadInt32LittleEndian(fixedPart.AsSpan(at + 4));
            var count = BinaryPrimitives.ReadInt32LittleEndian(fixedPart.AsSpan(at + 8));
            if (filePageSize != pageSize || count != sprites.Count || pages is < 1 or > MaxPages) return Bad("its pages or sprites do not match the catalogue", out problem);

            var rest = new byte[HeaderLength(count, pages) - fixedPart.Length];
            if (!ReadAll(file, rest)) return Bad("it is shorter than its header", out problem);
            var ints = new int[rest.Length / 4];
            for (var i = 0; i < ints.Length; i++) ints[i] = BinaryPrimitives.ReadInt32LittleEndian(rest.AsSpan(i * 4));
            var regions = new Dictionary<Sprite, AtlasRegion>(count);
            AtlasRegion white = default;
            for (var i = 0; i <= count; i++)
            {
                var r = new AtlasRegion(ints[i * RegionInts], ints[i * RegionInts + 1], ints[i * RegionInts + 2], ints[i * RegionInts + 3], ints[i * RegionInts + 4]);
                if (r.Page < 0 || r.Page >= pages || r.X < 0 || r.Y < 0 || r.Width < 1 || r.Height < 1 || r.X + r.Width > pageSize || r.Y + r.Height > pageSize)
                    return Bad($"box {i} lies outside its page", out problem);
                if (i == 0) white = r;
                else regions[sprites[i - 1]] = r;
            }
            var layout = new AtlasLayout(regions, white, pages, pageSize);
            long pixels = 0;
            for (var p = 0; p < pages; p++)
            {
                var rows = ints[(count + 1) * RegionInts + p];
                if (rows != layout.UsedRows[p]) return Bad($"page {p}'s rows do not match its boxes", out problem);
                pixels += (long)rows * pageSize * 4;
            }
            if (file.Length != HeaderLength(count, pages) + pixels + 8) return Bad($"it is {file.Length} bytes long, not {HeaderLength(count, pages) + pixels + 8}", out problem);

            var reader = new Reader(file, layout, pageSize);
            reader._hash.Append([.. fixedPart, .. rest]);
            return reader;
        }

        /// <summary>
        /// Hands the pages' used rows to <paramref name="upload"/> in order, a few at a time through
        /// <paramref name="buffer"/>: page, first row, row count. False when the file turned out damaged.
        /// </summary>
        public bool ReadPages(byte[] buffer, Action<int, int, int> upload)
        {
            var rowBytes = _pageSize * 4;
            var perRead = buffer.Length / rowBytes;
            for (var page = 0; page < Layout.Pages; page++)
            {
                for (var y = 0; y < Layout.UsedRows[page]; y += perRead)
                {
                    var rows = Math.Min(perRead, Layout.UsedRows[page] - y);
                    var span = buffer.AsSpan(0, rows * rowBytes);
                    if (!ReadAll(_file, span)) return false;
                    _hash.Append(span);
                    upload(page, y, rows);
                }
            }
            Span<byte> stored = stackalloc byte[8];
            return ReadAll(_file, stored) && BinaryPrimitives.ReadUInt64LittleEndian(stored) == _hash.Value;
        }

        private static bool ReadAll(FileStream file, Span<byte> into)
        {
            try
            {
                file.ReadExactly(into);
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }

        private static Reader? Bad(string why, out string? problem)
        {
            problem = why;
            return null;
        }

        public void Dispose() => _file.Dispose();
    }
}
