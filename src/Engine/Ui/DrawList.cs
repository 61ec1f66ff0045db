using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Ui;

/// <summary>The quads of one frame in drawing order; reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[Count++] = command;
    }

    /// <summary>Adds a quad given as a rect in some local space and the matrix that takes that space into canvas units.</summary>
    public void AddQuad(Texture texture, RectF local, in Matrix3x2 world, RectF source, Color color) => Add(new DrawCommand
    {
        Texture = texture,
        BottomLeft = Vector2.Transform(new Vector2(local.XMin, local.YMin), world),
        BottomRight = Vector2.Transform(new Vector2(local.XMax, local.YMin), world),
        TopRight = Vector2.Transform(new Vector2(local.XMax, local.YMax), world),
        TopLeft = Vector2.Transform(new Vector2(local.XMin, local.YMax), world),
        Source = source,
        Color = color,
    });
}
