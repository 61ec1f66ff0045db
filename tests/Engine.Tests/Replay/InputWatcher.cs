using Engine.Scene;

namespace Engine.Tests.Replay;

/// <summary>Notes the world's input state in every frame's update, as game scripts see it.</summary>
public sealed class InputWatcher : Behaviour
{
    internal List<InputSnapshot> Frames { get; } = [];

    protected override void OnUpdate() => Frames.Add(InputSnapshot.Of(World.Input));
}
