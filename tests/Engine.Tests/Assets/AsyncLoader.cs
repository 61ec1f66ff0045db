using System.Collections;
using Engine.Assets;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Assets;

/// <summary>Asks for an asset from its first frame and notes the frames of the ask and the answer.</summary>
public sealed class AsyncLoader : Behaviour
{
    public AssetBundle? Bundle { get; set; }

    public string AssetName { get; set; } = "";

    public long AskedIn { get; private set; }

    public long AnsweredIn { get; private set; }

    public Sprite? Loaded { get; private set; }

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        AskedIn = Time.FrameCount;
        var request = Bundle!.LoadAssetAsync<Sprite>(AssetName);
        yield return request;
        AnsweredIn = Time.FrameCount;
        Loaded = request.Asset;
    }
}
