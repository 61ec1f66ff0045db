using System.Text;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Scene;
using Engine.Serialization;
using MonsterSwipe;

namespace Fuzz;

/// <summary>
/// Feeds one input to its loader the way the game does. A loader may refuse an input only with
/// its documented error; anything else that escapes is a crash of the game, and so a finding.
/// </summary>
internal sealed class FuzzTargets : IDisposable
{
    private static readonly Type[] AssetTypes = [typeof(Texture), typeof(SpriteAtlas), typeof(Sprite), typeof(AudioClip), typeof(TextAsset), typeof(SceneObject), typeof(Font)];

    private readonly HeadlessRunner runner = new();
    private readonly StubAssets stubs = new();
    private readonly string[] templates;

    public FuzzTargets(string[] templates)
    {
        this.templates = templates;
        GameComponents.RegisterAll(runner.World.Components);
    }

    public void Run(FuzzTarget target, byte[] input, int template)
    {
        runner.Log.Clear();
        switch (target)
        {
            case FuzzTarget.Template:
                Refused<SceneFileException>(() => SceneFile.Parse(Encoding.UTF8.GetString(input), templates[template] + ".json", runner.World.Components, stubs));
                break;
            case FuzzTarget.Png:
                Refused<InvalidDataException>(() => PngInfo.Read(input));
                break;
            case FuzzTarget.Wav:
                Refused<InvalidDataException>(() => WavDecoder.Decode("fuzz", input));
                break;
            case FuzzTarget.LevelTable:
                Refused<JsonRecordException>(() => JsonRecord.Deserialize<LevelConfig>(Encoding.UTF8.GetString(input)));
                break;
            case FuzzTarget.ProgressFile:
                Refused<JsonRecordException>(() => JsonRecord.Deserialize<PlayerProgressFile>(Encoding.UTF8.GetString(input)).ToProgress());
                break;
            default:
                LoadEverything(input);
                break;
        }
    }

    public void Dispose() => runner.Dispose();

    private static void Refused<TError>(Action load)
        where TError : Exception
    {
        try
        {
            load();
        }
        catch (TError)
        {
            // The loader's own refusal: what every bad input should get.
        }
    }

    /// <summary>Opens the bundle and loads every asset as every class, as a game asking for the wrong one would.</summary>
    private void LoadEverything(byte[] input)
    {
        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.LoadFromMemory(input, "fuzz", runner.World);
        }
        catch (AssetBundleException)
        {
            return;
        }

        foreach (var name in bundle.AssetNames.ToList())
        {
            foreach (var type in AssetTypes)
            {
                if (bundle.LoadAsset(name, type) is TextAsset { Name: "LevelConfig" } table)
                {
                    Refused<JsonRecordException>(() => JsonRecord.Deserialize<LevelConfig>(table.Text));
                }
            }
        }

        bundle.Unload(true);
    }
}
