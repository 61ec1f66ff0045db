/*
 * Puts the draw list through seeded random edits and compares it with a plain walk of the tree.
 * Apply makes one edit per step and returns a line for the log; AssertSameAsWalk compares the two
 * lists after some of the steps. One Random drives the scene, the edits and the moments of
 * comparison, so a seed replays its run, and adding or reordering a call to it changes what that
 * seed reproduces. The objects list is the pool edits pick from.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// The draw list comes from a registry of graphics with kept bounds, not from a walk of the
/// tree; whatever happens to the tree between two builds (moves, turns, sizes, reparenting,
/// reordering, activation, enabling, destruction, matrices read in between, frames stepped),
/// it must hold the very quads, in the very order, that a walk of the tree gives.
/// </summary>
public sealed class DrawListAgainstTreeWalkTests
{
    /// <summary>
    /// With one step in four compared, 400 edits give about 100 comparisons a case, and the 40
    /// seeds at three shares make 120 cases.
    /// </summary>
    private const int Operations = 400;

    /// <summary>Each seed with the registry always, never, and as the builder chooses, handing a build to its own walk.</summary>
    public static TheoryData<int, float> Seeds()
    {
        var seeds = new TheoryData<int, float>();
        for (var seed = 1; seed <= 40; seed++)
        {
            seeds.Add(seed, float.PositiveInfinity);
            seeds.Add(seed, 0f);
            seeds.Add(seed, 0.5f);
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_build_matches_a_walk_of_the_tree(int seed, float walkAboveShare)
    {
        using var scene = new UiScene();
        scene.Ui.DrawListBuilder.WalkAboveShare = walkAboveShare;
        var random = new Random(seed);
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        // The order starts at 1 and later only changes sign, so it is never 0 and the sign alone
        // tells which canvas comes first.
        overlay.SortOrder = 1;
        var objects = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            objects.Add(AddObject(scene, random, objects, overlay, "start" + i));
        }

        AddRowAndText(scene, objects);
        var log = new List<string>();
        for (var step = 0; step < Operations; step++)
        {
            // Filtering on the flag, rather than removing the one object picked, also drops any
            // that went with a destroyed ancestor.
            objects.RemoveAll(o => o.IsDestroyed);
            // Apply indexes into the list and would throw on an empty one; keeping eight objects
            // also leaves a tree worth comparing.
            while (objects.Count < 8)
            {
                objects.Add(AddObject(scene, random, objects, overlay, "refill" + step));
            }

            log.Add(Apply(scene, random, objects, overlay));
            // Comparing only now and then lets several edits pile up between two builds.
            if (random.Next(4) == 0)
            {
                AssertSameAsWalk(scene, overlay, seed, log);
            }
        }

        // Covers the edits made since the last random comparison.
        AssertSameAsWalk(scene, overlay, seed, log);
    }

    private static SceneObject AddObject(UiScene scene, Random random, List<SceneObject> objects, Canvas overlay, string name)
    {
        // With objects present, two thirds of the new ones go under an existing object, a twelfth
        // under the overlay and a quarter under the scene root. An empty list skips the first draw
        // from random.
        var parent = objects.Count > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)] : (random.Next(4) == 0 ? overlay.SceneObject : scene.Root);
        // The upper bound is exclusive, so sides run from 0 to 119 and empty rects occur.
        var image = scene.AddImage(name, RandomPosition(random), new Vector2(random.Next(0, 120), random.Next(0, 120)), parent);
        switch (random.Next(6))
        {
            case 0:
                image.Type = ImageType.Filled;
                image.FillAmount = (float)random.NextDouble();
                break;
            case 1:
                image.Sprite = null;
                break;
        }

        return image.SceneObject;
    }

    private static void AddRowAndText(UiScene scene, List<SceneObject> objects)
    {
        var row = scene.Add("row", new Vector2(270, 600), new Vector2(300, 40));
        row.AddComponent<HorizontalLayout>().Spacing = 4;
        objects.Add(row);
        for (var i = 0; i < 3; i++)
        {
            // The cells start at zero because HorizontalLayout places them; their quads therefore
            // move without an edit to their own position.
            objects.Add(scene.AddImage("cell" + i, Vector2.Zero, new Vector2(30, 30), row).SceneObject);
        }

        var label = scene.Add("label", new Vector2(500, 900), new Vector2(20, 10));
        var text = label.AddComponent<Text>();
        text.Font = TinyFont.Create();
        text.FontSize = 40;
        text.Value = "ABg AB";
        objects.Add(label);
    }

    /// <summary>
    /// The range reaches well past the 540 by 960 canvas on each side, so quads both on and off the
    /// screen come up.
    /// </summary>
    private static Vector2 RandomPosition(Random random) => new(random.Next(-400, 1000), random.Next(-400, 1400));

    /// <summary>
    /// Picks one object and one of fifteen equally likely cases, two of which are moves. The
    /// returned text is the only trace of the edit in a failure message, so a new case needs its
    /// own.
    /// </summary>
    private static string Apply(UiScene scene, Random random, List<SceneObject> objects, Canvas overlay)
    {
        var obj = objects[random.Next(objects.Count)];
        var rect = obj.Rect;
        switch (random.Next(15))
        {
            case 0:
            case 1:
                rect.AnchoredPosition = RandomPosition(random);
                return "move " + obj.Name;
            case 2:
                rect.LocalRotation = random.Next(0, 360);
                return "turn " + obj.Name;
            case 3:
                rect.LocalScale = new Vector3(random.Next(1, 4) * 0.5f, random.Next(1, 4) * 0.5f, 1);
                return "scale " + obj.Name;
            case 4:
                rect.SizeDelta = new Vector2(random.Next(0, 200), random.Next(0, 200));
                return "size " + obj.Name;
            case 5:
                return Reparent(scene, random, objects, overlay, obj);
            case 6:
                rect.SetAsLastSibling();
                return "last " + obj.Name;
            case 7:
                obj.SetActive(!obj.ActiveSelf);
                return "active " + obj.Name;
            case 8:
                // An object without a graphic stays as it is, though the log still names it.
                if (obj.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.Enabled = !graphic.Enabled;
                }

                return "enable " + obj.Name;
            case 9:
                objects.Add(AddObject(scene, random, objects, overlay, "new" + objects.Count));
                return "add under " + objects[^1].Parent?.Name;
            case 10:
                SceneObject.DestroyImmediate(obj);
                return "destroy " + obj.Name;
            case 11:
                // The read itself is the edit: if it refreshes a kept matrix, the next build must
                // still notice the change behind it.
                _ = rect.WorldMatrix;
                return "read " + obj.Name;
            case 12:
                SceneObject.Destroy(obj);
                // The frame gives the delayed destruction a chance to happen before the next edit
                // picks an object.
                scene.Runner.Step();
                return "destroy later " + obj.Name;
            case 13:
                overlay.SortOrder = -overlay.SortOrder;
                overlay.Enabled = random.Next(3) > 0;
                return "overlay " + overlay.SortOrder + " " + overlay.Enabled;
            default:
                scene.Runner.Step();
                return "step";
        }
    }

    private static string Reparent(UiScene scene, Random random, List<SceneObject> objects, Canvas overlay, SceneObject obj)
    {
        var target = random.Next(5) switch
        {
            0 => scene.Root,
            1 => overlay.SceneObject,
            2 => null,
            _ => objects[random.Next(objects.Count)],
        };
        // Moving an object under its own descendant would close a loop in the tree, so that draw
        // is logged as kept and changes nothing.
        if (target != null && target.Rect.IsChildOf(obj.Rect))
        {
            return "keep " + obj.Name;
        }

        obj.Rect.SetParent(target?.Rect, random.Next(2) == 0);
        return "reparent " + obj.Name + " under " + target?.Name;
    }

    private static void AssertSameAsWalk(UiScene scene, Canvas overlay, int seed, List<string> log)
    {
        // The build comes before the walk, so that nothing the walk reads can bring stale state up
        // to date first.
        var built = scene.Ui.BuildDrawList().Commands.ToArray();
        // Works out the expected canvases without asking the builder: a disabled overlay drops
        // out, -1 puts it first and 1 puts it last.
        var canvases = !overlay.IsActiveAndEnabled ? [scene.Canvas] : overlay.SortOrder < 0 ? new[] { overlay, scene.Canvas } : [scene.Canvas, overlay];
        var walked = TreeWalkDrawing.Build(canvases).Commands.ToArray();

        var context = "seed " + seed + " after: " + string.Join(", ", log.TakeLast(6));
        // Equal lengths are checked first, which keeps the index into built within range below.
        Assert.True(walked.Length == built.Length, context + ": " + built.Length + " quads, the walk " + walked.Length);
        for (var i = 0; i < walked.Length; i++)
        {
            Assert.True(Same(walked[i], built[i]), context + ": quad " + i + " is " + built[i].Texture.Name + ", the walk's " + walked[i].Texture.Name);
        }
    }

    /// <summary>
    /// Corners are compared exactly, without a tolerance, so both ways of drawing must arrive at
    /// identical floats. Textures must be the same object, not merely share a name.
    /// </summary>
    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.BottomLeft == b.BottomLeft && a.BottomRight == b.BottomRight
        && a.TopRight == b.TopRight && a.TopLeft == b.TopLeft && a.Source.Equals(b.Source) && a.Color.Equals(b.Color);
}
