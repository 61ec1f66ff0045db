/*
 * Exercises AssetBundle end to end: a sample archive is built, opened from a file or from bytes,
 * and asked for sprites, audio, text, fonts, atlases and templates. Most tests start a
 * HeadlessRunner before opening the bundle, because its world drives asynchronous requests and its
 * log receives load errors. Synchronous loads answer at once, while an asynchronous request stays
 * pending until that world is stepped. Failed loads are checked in two places, a null asset and
 * the exact error text in the log. The AsyncLoader component covers the path where a routine
 * yields on a request.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Engine.Ui;
using SkiaSharp;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests
{
    public static TheoryData<bool> FromFileOrBytes => [true, false];

    [Theory]
    [MemberData(nameof(FromFileOrBytes))]
    public void EveryKindOfAssetLoadsAtOnceFromAFileOrFromBytes(bool fromFile)
    {
        using var runner = new HeadlessRunner();
        // From memory the name is passed in, whereas from a file there is just the path, yet both
        // must report "ui_assets".
        var bundle = fromFile ? AssetBundle.LoadFromFile(SampleBundle.WriteFile()) : AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");

        Assert.Equal("ui_assets", bundle.Name);
        var blue = bundle.LoadAsset<Sprite>("blue")!;
        Assert.Equal(new Vector2(30, 5), blue.NativeSize);
        Assert.Equal(new Vector2(0f, 1f), blue.Pivot);
        Assert.Equal(50f, blue.PixelsPerUnit);
        // The region's X and Y are used directly as a lower-left pixel position, so a blue pixel
        // there shows that regions count from the bottom of the texture.
        Assert.Equal(SKColors.Blue, TestImages.PixelFromLowerLeft(blue.Texture.PngData, (int)blue.Region.X, (int)blue.Region.Y));
        var clip = bundle.LoadAsset<AudioClip>("beep")!;
        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        Assert.Equal(SampleBundle.Samples, clip.Samples);
        Assert.Equal("{\"levels\":[]}", bundle.LoadAsset<TextAsset>("LevelConfig")!.Text);
        var font = bundle.LoadAsset<Font>("Default")!;
        Assert.True(font.TryGetGlyph('A', out var glyph));
        Assert.Equal((8f, 16f, 1f, 2f, 9f), (glyph.Region.Width, glyph.Region.Height, glyph.OffsetX, glyph.OffsetY, glyph.Advance));
        Assert.Equal((16f, 12f), (font.LineHeight, font.Baseline));
        var atlas = bundle.LoadAsset<SpriteAtlas>("atlas0")!;
        Assert.Same(atlas.Texture, font.Texture);
        Assert.Equal(["blue", "red"], atlas.Sprites.Select(s => s.Name).Order());
        // The name "atlas0" answers to two types, and the requested type decides which object
        // comes back. Both routes must lead to the same Texture instance, not to a second decoded
        // copy.
        Assert.Same(atlas.Texture, bundle.LoadAsset<Texture>("atlas0"));
        Assert.Empty(runner.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void ATemplateLoadsWithTheSpritesItNames()
    {
        using var runner = new HeadlessRunner();
        // Image is registered before the load so that the component named in the template can be
        // turned into a real one, which the last assertion reads.
        runner.World.Components.Register<Image>();
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");

        var template = bundle.LoadAsset<SceneObject>("Panel")!;

        Assert.Equal("Panel", template.Name);
        Assert.NotNull(template.FindChild("btn_start"));
        // Same instance, not merely an equal sprite: the template's reference and a direct load
        // must go through one set of loaded assets.
        Assert.Same(bundle.LoadAsset<Sprite>("red"), template.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AnAssetLoadsOnceAndSpritesOfOneAtlasShareItsTexture()
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");

        var red = bundle.LoadAsset<Sprite>("red")!;

        Assert.Same(red, bundle.LoadAsset<Sprite>("red"));
        Assert.Same(red.Texture, bundle.LoadAsset<Sprite>("blue")!.Texture);
    }

    [Fact]
    public void AnAsyncLoadCompletesOnTheMainThreadInALaterFrame()
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");
        // The component asks for its asset in OnStart, so Bundle and AssetName have to be set
        // before the first Step; Load dereferences Bundle without a check.
        var loader = new SceneObject("loader").AddComponent<AsyncLoader>();
        loader.Bundle = bundle;
        loader.AssetName = "red";

        var request = bundle.LoadAssetAsync<TextAsset>("LevelConfig");
        // Still pending although the bytes are already in memory, so callers can attach to a
        // request before it completes.
        Assert.False(request.IsDone);
        runner.Step(3);

        Assert.True(request.IsDone);
        Assert.Equal("LevelConfig", request.Asset!.Name);
        Assert.Same(bundle.LoadAsset<Sprite>("red"), loader.Loaded);
        // Strictly greater, so an answer within the asking frame would fail. AnsweredIn is taken
        // after the yield, when the routine resumes.
        Assert.True(loader.AnsweredIn > loader.AskedIn);
    }

    [Fact]
    public void ABundleServesTheWorldItWasOpenedForWhileAnotherRuns()
    {
        using var runner = new HeadlessRunner();
        runner.World.Components.Register<Image>();
        // The world is passed explicitly here, so the bundle stays tied to it when a second runner
        // is created on the next line.
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets", runner.World);
        using var other = new HeadlessRunner();

        // This test registers Image in the first world alone, so loading Panel after the second
        // runner exists depends on the bundle using its own world's components.
        var template = bundle.LoadAsset<SceneObject>("Panel");
        var request = bundle.LoadAssetAsync<Sprite>("nothing");
        // Three frames of the other world must not move the request; two frames of its own world
        // then complete it. The error likewise has to land in the owner's log and leave the other
        // log without errors.
        other.Step(3);
        Assert.False(request.IsDone);
        runner.Step(2);

        Assert.NotNull(template);
        Assert.True(request.IsDone);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'ui_assets', asset 'nothing': no asset of that name"));
        Assert.Empty(other.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void ABundleOpenedOutsideAnyWorldRefusesAsyncLoadsAndNamesWhy()
    {
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets", null);

        // The refusal is thrown by the call itself, since without a world there are no frames in
        // which a request could complete. The synchronous load below needs no frames and still
        // works.
        var error = Assert.Throws<InvalidOperationException>(() => bundle.LoadAssetAsync<Sprite>("red"));

        Assert.Contains("bundle 'ui_assets' was opened outside any", error.Message, StringComparison.Ordinal);
        Assert.NotNull(bundle.LoadAsset<Sprite>("red"));
    }

    [Fact]
    public void AnAsyncLoadOfAMissingAssetCompletesWithNothing()
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");

        var request = bundle.LoadAssetAsync<Sprite>("nothing");
        runner.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'ui_assets', asset 'nothing': no asset of that name"));
    }

    /// <summary>
    /// Each message pairs the requested type with the stored kind and the type that kind loads as.
    /// Because "atlas0" is valid as two types, its message joins them with "or".
    /// </summary>
    [Theory]
    [InlineData("red", typeof(AudioClip), "asked for AudioClip but the bundle holds it as sprite (loads as Sprite)")]
    [InlineData("beep", typeof(Sprite), "asked for Sprite but the bundle holds it as audio (loads as AudioClip)")]
    [InlineData("atlas0", typeof(string), "asked for String but the bundle holds it as texture (loads as Texture or SpriteAtlas)")]
    public void AskingForTheWrongTypeGivesNothingAndNamesBothTypes(string name, Type type, string error)
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");

        Assert.Null(bundle.LoadAsset(name, type));
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'ui_assets', asset '" + name + "': " + error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingClosesTheBundleAndMarksItsAssetsOnlyWhenAsked(bool unloadAllLoadedObjects)
    {
        using var runner = new HeadlessRunner();
        var path = SampleBundle.WriteFile();
        var bundle = AssetBundle.LoadFromFile(path);
        // Loaded before the unload, so that there is a live sprite and texture whose state the
        // flag can change.
        var red = bundle.LoadAsset<Sprite>("red")!;

        bundle.Unload(unloadAllLoadedObjects);

        Assert.True(bundle.IsUnloaded);
        // With true both the sprite and its shared texture are marked unloaded; with false both
        // stay usable even though the bundle itself is closed.
        Assert.Equal(unloadAllLoadedObjects, red.IsUnloaded);
        Assert.Equal(unloadAllLoadedObjects, red.Texture.IsUnloaded);
        // LevelConfig was not loaded earlier, so this checks that a closed bundle refuses new
        // loads whichever flag was given.
        Assert.Null(bundle.LoadAsset<TextAsset>("LevelConfig"));
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'ui_assets', asset 'LevelConfig': the bundle has been unloaded"));
        // Opening the same path again must give a fresh sprite, not the earlier instance, which
        // may be marked as unloaded.
        var reopened = AssetBundle.LoadFromFile(path).LoadAsset<Sprite>("red")!;
        Assert.NotSame(red, reopened);
        Assert.False(reopened.IsUnloaded);
    }

    [Fact]
    public void AnAsyncLoadPendingWhenItsBundleIsUnloadedCompletesWithNothingAndSaysWhy()
    {
        using var runner = new HeadlessRunner();
        var bundle = AssetBundle.LoadFromMemory(SampleBundle.Build(), "ui_assets");
        var request = bundle.LoadAssetAsync<Sprite>("red");

        // No frame has run since the request was made, so it is still pending when the bundle
        // closes. It must end with a null asset instead of waiting forever.
        bundle.Unload(true);
        runner.Step(2);

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.True(runner.Log.Contains(LogLevel.Error, "Asset bundle 'ui_assets', asset 'red': the bundle has been unloaded"));
    }
}
