using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;

namespace Engine.Ui;

/// <summary>
/// The quads of one frame in drawing order; reused from frame to frame. While the list culls, a
/// quad that lies wholly outside the visible bounds is left out: it would draw nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands;
    private Vector2 visibleMin;
    private Vector2 visibleMax;
    private bool culling;

    /// <summary>A list with room for <paramref name="capacity"/> quads before it grows.</summary>
    public DrawList(int capacity = 256) => commands = new DrawCommand[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>The quads left out in this frame because nothing of them was visible (an image left out whole counts as its one quad).</summary>
    public int CulledCount { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        CulledCount = 0;
        culling = false;
    }

    internal void CountCulled(int culled) => CulledCount += culled;

    /// <summary>From now on, leaves out quads that do not reach into the box (canvas units, edges included).</summary>
    public void CullOutside(Vector2 min, Vector2 max)
    {
        visibleMin = min;
        visibleMax = max;
        culling = true;
    }

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[Count++] = command;
    }

    /// <summary>Adds a quad given as a rect in some local space and the matrix that takes that space into canvas units.</summary>
    public void AddQuad(Texture texture, RectF local, in Matrix3x2 world, RectF source, Color color)
    {
        var bottomLeft = Vector2.Transform(new Vector2(local.XMin, local.YMin), world);
        var bottomRight = Vector2.Transform(new Vector2(local.XMax, local.YMin), world);
        var topRight = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var topLeft = Vector2.Transform(new Vector2(local.XMin, local.YMax), world);
        if (culling && IsOutside(Vector2.Min(Vector2.Min(bottomLeft, bottomRight), Vector2.Min(topRight, topLeft)), Vector2.Max(Vector2.Max(bottomLeft, bottomRight), Vector2.Max(topRight, topLeft))))
        {
            CulledCount++;
            return;
        }

        Add(new DrawCommand
        {
            Texture = texture,
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopRight = topRight,
            TopLeft = topLeft,
            Source = source,
            Color = color,
        });
    }

    // A quad whose corners are not numbers has no bounds to test and is kept, as it was before culling.
    private bool IsOutside(Vector2 min, Vector2 max) =>
        max.X < visibleMin.X || min.X > visibleMax.X || max.Y < visibleMin.Y || min.Y > visibleMax.Y;
}
