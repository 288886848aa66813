using Gridfort.Engine.Rendering;
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Baking;

/// <summary>Runs sprite recipes on a SkiaSharp raster surface.</summary>
public static class SpriteBaker
{
    /// <summary>
    /// Bakes a sprite into premultiplied RGBA8888 pixels (row-major, top row first). A recipe that throws is
    /// logged once and leaves a magenta placeholder, so a broken drawing never takes the frame down.
    /// </summary>
    public static byte[] Bake(Sprite sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            try
            {
                sprite.Recipe?.Invoke(new SkiaSpriteCanvas(canvas, sprite.Width, sprite.Height));
            }
            catch (Exception e)
            {
                Log.Error($"Sprite recipe '{sprite.Name}' failed, drawing a placeholder: {e.Message}");
                canvas.Clear(new SKColor(255, 0, 255, 200));
            }
            canvas.Flush();
        }
        var pixels = new byte[info.BytesSize];
        System.Runtime.InteropServices.Marshal.Copy(bmp.GetPixels(), pixels, 0, pixels.Length);
        return pixels;
    }
}
