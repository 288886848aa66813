namespace Gridfort.Engine.Rendering;

/// <summary>
/// What a sprite recipe draws on: pixel coordinates with the origin at the top-left and y down, anti-aliased.
/// The desktop backend implements it over its raster library; headless runs never bake.
/// </summary>
public interface ISpriteCanvas
{
    int Width { get; }
    int Height { get; }

    void Save();
    void Restore();
    void Translate(float x, float y);
    void Rotate(float degrees);
    void Scale(float sx, float sy);

    /// <summary>Restricts drawing to a rounded rectangle until the matching <see cref="Restore"/>.</summary>
    void ClipRoundRect(float x, float y, float w, float h, float radius);

    void Clear(Color color);
    void DrawRect(float x, float y, float w, float h, Paint paint);
    void DrawRoundRect(float x, float y, float w, float h, float radius, Paint paint);
    void DrawCircle(float cx, float cy, float radius, Paint paint);
    void DrawEllipse(float cx, float cy, float rx, float ry, Paint paint);
    void DrawPath(PathBuilder path, Paint paint);
    void DrawLine(float x0, float y0, float x1, float y1, Paint paint);

    /// <summary>Draws text with its baseline at y; bold picks the bold face when one exists.</summary>
    void DrawText(string text, float x, float y, float size, Paint paint, TextAlign align = TextAlign.Left, bool bold = true);

    /// <summary>Sprinkles soft value noise over a rectangle (tinted, at the given opacity) for organic surfaces.</summary>
    void DrawNoise(float x, float y, float w, float h, Color tint, float opacity, float scale, int seed);
}
