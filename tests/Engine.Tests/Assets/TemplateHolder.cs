using Engine.Scene;

namespace Engine.Tests.Assets;

/// <summary>A component that names another template of its bundle, as pools of play objects do.</summary>
public sealed class TemplateHolder : Component
{
    public SceneObject? Template { get; set; }
}
