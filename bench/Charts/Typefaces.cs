using SkiaSharp;

namespace Charts;

/// <summary>
/// A sans-serif face for the labels. The Linux native assets of SkiaSharp come without a font
/// manager that finds system fonts, so a DejaVu or Liberation file is loaded by path when there
/// is one; otherwise Skia's default face is used.
/// </summary>
public static class Typefaces
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    public static SKTypeface Sans()
    {
        foreach (var path in Candidates)
        {
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face)
            {
                return face;
            }
        }

        return SKTypeface.CreateDefault();
    }
}
