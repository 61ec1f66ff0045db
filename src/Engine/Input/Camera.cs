namespace Engine.Input;

/// <summary>The main camera: an orthographic view whose height is twice its size.</summary>
public sealed class Camera
{
    public float OrthographicSize { get; set; } = 5f;

    public float Aspect { get; set; } = 540f / 960f;
}
