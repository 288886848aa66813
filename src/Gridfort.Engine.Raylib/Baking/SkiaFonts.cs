/*
 * Chooses the bold and regular typefaces for baked text once, when either property is first read,
 * and shares them from then on. The Lazy lets a single thread run Load while others wait, so
 * parallel bakes get the same pair.
 */
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Baking;

/// <summary>The TrueType faces used for baked text: the system's DejaVu when present, otherwise Skia's default face.</summary>
public static class SkiaFonts
{
    public const string DejaVuBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string DejaVuRegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    static readonly Lazy<(SKTypeface Bold, SKTypeface Regular)> s_faces = new(Load);

    public static SKTypeface Bold => s_faces.Value.Bold;
    public static SKTypeface Regular => s_faces.Value.Regular;

    /// <summary>The face's family and where it came from, for the log.</summary>
    public static string Description { get; private set; } = "";

    /// <summary>
    /// Also sets Description, which stays empty until a face has been asked for.
    /// </summary>
    static (SKTypeface, SKTypeface) Load()
    {
        var bold = TryFile(DejaVuBoldPath);
        var regular = TryFile(DejaVuRegularPath);
        if (bold is not null && regular is not null)
        {
            Description = $"DejaVu Sans ({DejaVuBoldPath})";
            return (bold, regular);
        }
        // Each weight falls back by itself: its DejaVu file if that loaded, then the system's
        // default family in that weight, then Skia's default face.
        var fallbackBold = bold ?? SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
        var fallbackRegular = regular ?? SKTypeface.FromFamilyName(null, SKFontStyle.Normal) ?? SKTypeface.Default;
        Description = $"fallback '{fallbackBold.FamilyName}'";
        Log.Warning($"Font: DejaVu Sans not found at {DejaVuBoldPath}; text uses the fallback face '{fallbackBold.FamilyName}'");
        return (fallbackBold, fallbackRegular);
    }

    /// <summary>
    /// A file that is missing or fails to load gives null, so a bad font leads to the fallback
    /// instead of stopping the program.
    /// </summary>
    static SKTypeface? TryFile(string path)
    {
        try { return File.Exists(path) ? SKTypeface.FromFile(path) : null; }
        catch (Exception) { return null; }
    }
}
