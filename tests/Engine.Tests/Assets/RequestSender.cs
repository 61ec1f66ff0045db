using Engine.Assets;
using Engine.Core;
using Engine.Scene;

namespace Engine.Tests.Assets;

/// <summary>Sends a bundle request in its first update and holds the frame until the worker has handed over the answer.</summary>
public sealed class RequestSender : Behaviour
{
    public string Path { get; set; } = "";

    public BundleRequest? Request { get; private set; }

    protected override void OnUpdate()
    {
        if (Request != null)
        {
            return;
        }

        Request = BundleRequest.Open(Path).Send(World);
        SpinWait.SpinUntil(() => World.Completions.FinishedCount > 0, TimeSpan.FromSeconds(10));
    }
}
