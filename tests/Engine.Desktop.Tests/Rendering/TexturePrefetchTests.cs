/*
 * Checks that TexturePrefetch starts decoding PNGs early, from a bundle archive or from a draw
 * list, and hands a decode to the texture that carries the same PNG bytes. A test starts the work
 * first and then calls Take, which gives a task to await or null. xUnit makes a new instance for
 * every test, so the temporary folder belongs to one test until Dispose deletes it.
 */
using System.IO.Compression;
using Engine.Desktop.Rendering;
using Engine.Mathematics;
using Engine.Ui;
using EngineTexture = Engine.Assets.Texture;

namespace Engine.Desktop.Tests.Rendering;

public sealed class TexturePrefetchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefetch-").FullName;
    private readonly byte[] red = TestPngs.Solid(3, 2, 255, 0, 0);
    private readonly byte[] blue = TestPngs.Solid(5, 4, 0, 0, 255);

    [Fact]
    public async Task ADecodeStartedFromTheBundleFileIsHandedOnceToTheTextureWithTheSamePng()
    {
        var prefetch = new TexturePrefetch();
        await prefetch.StartFromArchive(Archive(("textures/atlas0.png", red), ("templates/Panel.json", "{}"u8.ToArray())));
        // The spread copies red into a new array, so the match has to come from equal bytes, not
        // from the same array object.
        var texture = new EngineTexture("atlas0", 3, 2, [.. red]);

        var decode = prefetch.Take(texture);

        Assert.NotNull(decode);
        var image = await decode;
        Assert.Equal((3, 2), (image.Width, image.Height));
        // The first Take used the decode up; the same texture asking again gets null.
        Assert.Null(prefetch.Take(texture));
    }

    [Fact]
    public async Task ATextureWhosePngWasNotStartedGetsNothing()
    {
        var prefetch = new TexturePrefetch();
        await prefetch.StartFromArchive(Archive(("textures/atlas0.png", red)));

        // The name is that of the started entry but the bytes are blue's: a match by name would
        // hand over the wrong image.
        Assert.Null(prefetch.Take(new EngineTexture("atlas0", 5, 4, blue)));
    }

    [Fact]
    public async Task AMissingOrDamagedArchiveStartsNothingAndThrowsNothing()
    {
        var prefetch = new TexturePrefetch();
        var damaged = Path.Join(folder, "damaged");
        await File.WriteAllBytesAsync(damaged, [1, 2, 3]);

        await prefetch.StartFromArchive(Path.Join(folder, "missing"));
        await prefetch.StartFromArchive(damaged);

        Assert.Null(prefetch.Take(new EngineTexture("atlas0", 3, 2, red)));
    }

    [Fact]
    public async Task AnImageTheEngineRefusesIsNotDecodedAhead()
    {
        var prefetch = new TexturePrefetch();
        var wide = TestPngs.Solid(8193, 1, 255, 0, 0);
        // The refused image comes first, so the decode of atlas0 also shows that a refusal skips
        // its own entry and not the rest of the archive.
        await prefetch.StartFromArchive(Archive(("textures/wide.png", wide), ("textures/atlas0.png", red)));

        Assert.Null(prefetch.Take(new EngineTexture("wide", 8193, 1, wide)));
        Assert.NotNull(prefetch.Take(new EngineTexture("atlas0", 3, 2, red)));
    }

    [Fact]
    public async Task TexturesOfADrawListAreDecodedOnceHoweverManyQuadsUseThem()
    {
        var prefetch = new TexturePrefetch();
        var texture = new EngineTexture("atlas0", 3, 2, red);
        // A texture with a BackendHandle must be passed over by Start. Its PNG differs from the
        // other texture's, so the null below cannot come from a shared decode.
        var drawn = new EngineTexture("drawn", 5, 4, blue) { BackendHandle = new object() };
        var list = new DrawList();
        list.Add(Quad(texture));
        list.Add(Quad(texture));
        list.Add(Quad(drawn));

        prefetch.Start(list.Commands);

        Assert.NotNull(await prefetch.Take(texture)!);
        Assert.Null(prefetch.Take(texture));
        Assert.Null(prefetch.Take(drawn));
    }

    [Fact]
    public void ATextureOfPixelsIsNeitherDecodedAheadNorHandedTheDecodeOfAnEmptyPng()
    {
        var prefetch = new TexturePrefetch();
        var pixels = EngineTexture.FromPixels("white", 1, 1, [255, 255, 255, 255]);
        var empty = new EngineTexture("empty", 1, 1, []);
        var list = new DrawList();
        list.Add(Quad(pixels));
        list.Add(Quad(empty));

        prefetch.Start(list.Commands);

        // The texture of pixels asks first, while the decode of the empty PNG is still waiting and
        // could be handed out by mistake.
        Assert.Null(prefetch.Take(pixels));
        Assert.NotNull(prefetch.Take(empty));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static DrawCommand Quad(EngineTexture texture) => new() { Texture = texture, Source = new RectF(0, 0, 1, 1), Color = Color.White };

    private string Archive(params (string Name, byte[] Bytes)[] entries)
    {
        var path = Path.Join(folder, "ui_assets");
        // Create mode refuses a path that exists, so a test can call this once. The archive is
        // complete only when zip is disposed on return, and each entry's stream must close before
        // the next entry opens.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, bytes) in entries)
        {
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(bytes);
        }

        return path;
    }
}
