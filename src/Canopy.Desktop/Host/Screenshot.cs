using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Canopy.Desktop.Host;

/// <summary>Saves what the back buffer holds now as a PNG; call it after drawing and before the frame is presented.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var width = pp.BackBufferWidth;
        var height = pp.BackBufferHeight;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var pixels = new uint[width * height];
        device.GetBackBufferData(pixels);
        MakeOpaque(pixels);
        MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException("PNG encoding failed");
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The window is opaque whatever alpha the drawing left behind (RGBA in memory order: alpha is the top byte).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MakeOpaque(Span<uint> pixels)
    {
        var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
        var alpha = new Vector<uint>(0xFF000000u);
        for (var i = 0; i < vectors.Length; i++) vectors[i] |= alpha;
        for (var i = vectors.Length * Vector<uint>.Count; i < pixels.Length; i++) pixels[i] |= 0xFF000000u;
    }
}
