/*
 * Reads a generated folder back and returns a list of problem texts, empty when the checks find
 * nothing. Verify walks fixed tables of names, builds the path for each and hands one shared list
 * to the check methods, which add to it and return, so a single run can report several files. The
 * tables are kept by hand: a new sprite or sound goes unchecked until it is entered here.
 * Exceptions a check does not catch leave Verify and reach the caller.
 */
using System.Text.Json;
using Generators.Audio;
using Generators.Graphics;
using SkiaSharp;

namespace Generators.Verification;

/// <summary>
/// Checks a generated folder against what the game needs: every sprite at its size, every
/// sound in range, short effects that start and end in silence, music loops whose seam is as
/// smooth as the rest of the waveform, and a font whose glyphs lie on its texture.
/// </summary>
public static class OutputVerifier
{
    /// <summary>Largest step across a music seam, and largest change of slope there, as a fraction of full scale.</summary>
    public const double SeamTolerance = 0.05;

    /// <summary>
    /// Fraction of full scale: a sample of 327 out of 32767 passes, 328 does not.
    /// </summary>
    private const double EffectEdgeTolerance = 0.01;
    /// <summary>
    /// A peak of 32439 passes and 32440 is reported, so sounds must stay slightly below full scale.
    /// </summary>
    private const double ClipLevel = 0.99;

    /// <summary>
    /// Keys are file names without the extension, and sizes must match exactly. A key entered twice
    /// raises no error; the later size silently wins.
    /// </summary>
    private static readonly Dictionary<string, (int Width, int Height)> SpriteSizes = new()
    {
        ["player"] = (80, 80),
        ["warrior"] = (80, 80),
        ["mage"] = (80, 80),
        ["bullet_player"] = (16, 32),
        ["bullet_monster"] = (16, 32),
        ["skill"] = (150, 780),
        ["hint_player"] = (96, 96),
        ["hint_monster"] = (96, 96),
        ["game0"] = (32, 48),
        ["game1"] = (32, 48),
        ["game2"] = (32, 48),
        ["game3"] = (32, 48),
        ["game4"] = (32, 48),
        ["game5"] = (32, 48),
        ["game6"] = (32, 48),
        ["game7"] = (32, 48),
        ["game8"] = (32, 48),
        ["game9"] = (32, 48),
        ["game_colon"] = (20, 48),
        ["game_slash"] = (28, 48),
        ["button"] = (240, 84),
        ["button_wide"] = (300, 64),
        ["button_wide_green"] = (300, 64),
        ["button_wide_red"] = (300, 64),
        ["button_half"] = (180, 64),
        ["button_half_green"] = (180, 64),
        ["button_small"] = (64, 56),
        ["focus_frame"] = (120, 60),
        ["btn_start"] = (240, 88),
        ["btn_again"] = (180, 72),
        ["btn_continue"] = (180, 72),
        ["btn_close"] = (200, 64),
        ["btn_ads_wide"] = (300, 72),
        ["button_round"] = (64, 64),
        ["btn_stop"] = (64, 64),
        ["btn_ads"] = (64, 64),
        ["btn_music_on"] = (64, 64),
        ["btn_music_off"] = (64, 64),
        ["panel"] = (400, 300),
        ["panel_result"] = (440, 520),
        ["panel_tip"] = (400, 120),
        ["panel_tutorial"] = (460, 600),
        ["panel_menu"] = (420, 560),
        ["panel_confirm"] = (420, 280),
        ["panel_load"] = (540, 960),
        ["background"] = (540, 960),
        ["title"] = (500, 200),
        ["hud_bar"] = (540, 150),
        ["timer_bg"] = (300, 56),
        ["live_bg"] = (96, 14),
        ["live_bar"] = (92, 10),
        ["progress_bg"] = (360, 24),
        ["progress_bar"] = (354, 18),
        ["white"] = (4, 4),
    };

    /// <summary>
    /// Membership here or in Music decides which sample rate, length limits and shape check a sound
    /// gets.
    /// </summary>
    private static readonly string[] Effects = ["attack", "death", "eff1", "eff2", "hint", "skill", "shoot", "click"];
    private static readonly string[] Music = ["bgm1", "bgm2"];

    public static IReadOnlyList<string> Verify(string outputDirectory)
    {
        var problems = new List<string>();
        foreach (var (name, size) in SpriteSizes)
        {
            CheckSprite(Path.Combine(outputDirectory, "sprites", name + ".png"), size, problems);
        }

        foreach (var name in Effects)
        {
            // Effects must last 0.02 to 1 second and are checked at both ends for silence.
            CheckSound(Path.Combine(outputDirectory, "audio", name + ".wav"), SoundEffects.SampleRate, 0.02, 1.0, problems, CheckEffectEdges);
        }

        foreach (var name in Music)
        {
            // Music must last 8 to 16.5 seconds and is checked where the end meets the start,
            // since a loop need not be silent there.
            CheckSound(Path.Combine(outputDirectory, "audio", name + ".wav"), Song.SampleRate, 8, 16.5, problems, CheckSeam);
        }

        CheckFont(Path.Combine(outputDirectory, "fonts", AssetGenerator.FontName), problems);
        CheckSprite(Path.Combine(outputDirectory, AssetGenerator.AppFolder, AppIconArt.Name + ".png"), (AppIconArt.Size, AppIconArt.Size), problems);
        // Both sides are turned into text such as 256x256, which lets one method compare either
        // icon format and print the difference.
        CheckIcon(
            Path.Combine(outputDirectory, AssetGenerator.AppFolder, AppIconArt.Name + ".ico"),
            path => IconFile.ReadSizes(path).Select(s => $"{s.Width}x{s.Height}"),
            IconFile.Sizes.Select(size => $"{size}x{size}"),
            problems);
        // Here the text also carries the entry's type, so a picture of the right size under the
        // wrong type is reported.
        CheckIcon(
            Path.Combine(outputDirectory, AssetGenerator.AppFolder, AppIconArt.Name + ".icns"),
            path => AppleIconFile.ReadForms(path).Select(f => $"{f.Type} {f.Width}x{f.Height}"),
            AppleIconFile.Forms.Select(f => $"{f.Type} {f.Size}x{f.Size}"),
            problems);
        return problems;
    }

    /// <summary>An icon file holds the pictures it should, each described as its reader reads it back.</summary>
    private static void CheckIcon(string path, Func<string, IEnumerable<string>> read, IEnumerable<string> expected, List<string> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add($"icon missing: {path}");
            return;
        }

        try
        {
            // ToList runs the lazy query inside the try, so an error raised while reading is
            // caught below.
            var held = read(path).ToList();
            var wanted = expected.ToList();
            // Order counts: the right pictures in another order than the expected list are
            // reported too.
            if (!held.SequenceEqual(wanted))
            {
                problems.Add($"icon {path} holds {string.Join(", ", held)}, expected {string.Join(", ", wanted)}");
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentOutOfRangeException)
        {
            // The out-of-range case arises when an entry in a damaged file points past the end of
            // its bytes.
            problems.Add(ex.Message);
        }
    }

    private static void CheckSprite(string path, (int Width, int Height) size, List<string> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add($"sprite missing: {path}");
            return;
        }

        // Decode gives null for data it cannot read, and using accepts null.
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap is null)
        {
            problems.Add($"sprite is not a readable PNG: {path}");
        }
        else if (bitmap.Width != size.Width || bitmap.Height != size.Height)
        {
            problems.Add($"sprite {path} is {bitmap.Width}x{bitmap.Height}, expected {size.Width}x{size.Height}");
        }
    }

    /// <summary>
    /// The tests run in order and stop at the first failure, so a file adds one problem at most.
    /// The shape check comes last and can rely on two or more samples at the expected rate.
    /// </summary>
    private static void CheckSound(string path, int sampleRate, double minSeconds, double maxSeconds, List<string> problems, Action<string, double[], List<string>> shapeCheck)
    {
        if (!File.Exists(path))
        {
            problems.Add($"sound missing: {path}");
            return;
        }

        int rate;
        short[] raw;
        try
        {
            (rate, raw) = WavFile.Read(path);
        }
        catch (InvalidDataException ex)
        {
            problems.Add(ex.Message);
            return;
        }

        // CheckSeam reads the second and the second-last sample, so fewer than two would throw
        // there.
        if (raw.Length < 2)
        {
            problems.Add($"sound {path} holds no samples");
            return;
        }

        // Dividing as double puts samples on a scale of about -1 to 1; -32768 becomes slightly
        // less than -1, and Math.Abs can take it, whereas it would overflow on the short.
        var samples = raw.Select(s => s / (double)short.MaxValue).ToArray();
        var seconds = (double)samples.Length / rate;
        if (rate != sampleRate)
        {
            problems.Add($"sound {path} runs at {rate} Hz, expected {sampleRate} Hz");
        }
        else if (seconds < minSeconds || seconds > maxSeconds)
        {
            problems.Add($"sound {path} lasts {seconds:0.000} s, expected {minSeconds}..{maxSeconds} s");
        }
        else if (samples.Max(Math.Abs) > ClipLevel)
        {
            problems.Add($"sound {path} reaches full scale (clipping)");
        }
        else
        {
            shapeCheck(path, samples, problems);
        }
    }

    private static void CheckEffectEdges(string path, double[] samples, List<string> problems)
    {
        if (Math.Abs(samples[0]) > EffectEdgeTolerance || Math.Abs(samples[^1]) > EffectEdgeTolerance)
        {
            problems.Add($"effect {path} does not start and end in silence (first {samples[0]:0.000}, last {samples[^1]:0.000})");
        }
    }

    /// <summary>The loop plays the last sample and then the first: the step and the slope there must match the music's own.</summary>
    private static void CheckSeam(string path, double[] samples, List<string> problems)
    {
        // Ending 0.10, 0.12 and starting 0.14, 0.16 gives a step of 0.02 and no slope change,
        // which passes. Starting at 0.20 instead makes the step 0.08, over the limit.
        var step = Math.Abs(samples[0] - samples[^1]);
        // Compares the slope leaving the first sample with the slope arriving at the last; a sharp
        // bend can click even when the step is small.
        var slopeChange = Math.Abs((samples[1] - samples[0]) - (samples[^1] - samples[^2]));
        if (step > SeamTolerance || slopeChange > SeamTolerance)
        {
            problems.Add($"music {path} clicks at its loop seam (step {step:0.0000}, slope change {slopeChange:0.0000}, limit {SeamTolerance})");
        }
    }

    private static void CheckFont(string basePath, List<string> problems)
    {
        // The base path has no extension, as texture and description share one name. A missing
        // texture and an undecodable one both end up as null.
        using var texture = File.Exists(basePath + ".png") ? SKBitmap.Decode(basePath + ".png") : null;
        if (texture is null || !File.Exists(basePath + ".json"))
        {
            problems.Add($"font missing or unreadable: {basePath}.png / .json");
            return;
        }

        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(basePath + ".json"));
            // The elements read from memory the JsonDocument owns, so they must be used before it
            // is disposed and not kept.
            CheckGlyphs(basePath, json.RootElement.GetProperty("glyphs").EnumerateArray().ToList(), texture, problems);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            // Covers broken JSON, a missing property, a value of the wrong kind, a number that is
            // no int and a rect with fewer than four entries. Problems added before the failure
            // stay in the list.
            problems.Add($"font {basePath}.json is malformed: {ex.Message}");
        }
    }

    private static void CheckGlyphs(string basePath, List<JsonElement> glyphs, SKBitmap texture, List<string> problems)
    {
        // 126 - 32 + 1 = 95. A wrong count does not stop the check of the glyphs that are there.
        if (glyphs.Count != 95)
        {
            problems.Add($"font {basePath}.json holds {glyphs.Count} glyphs, expected 95 (ASCII 32..126)");
        }

        foreach (var glyph in glyphs)
        {
            var rect = glyph.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
            // The rect is read as x, y, width, height. Touching the edge is allowed: x 118 with
            // width 10 fits a texture 128 wide, x 119 does not.
            if (rect[0] < 0 || rect[1] < 0 || rect[0] + rect[2] > texture.Width || rect[1] + rect[3] > texture.Height)
            {
                problems.Add($"font glyph '{glyph.GetProperty("char").GetString()}' lies outside the {texture.Width}x{texture.Height} texture");
            }
        }
    }
}
