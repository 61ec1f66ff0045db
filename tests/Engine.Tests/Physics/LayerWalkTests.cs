using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A layer of a few shapes against a crowded one: the pass walks the crowded layer instead of
/// indexing it, and must find the same pairs and deliver their contacts in the same order as the
/// index would, since a shape that a first contact switches off hears of no second one.
/// </summary>
public sealed class LayerWalkTests
{
    /// <summary>
    /// The same scene is run twice, once with the spatial hash (so the crowded layer is walked)
    /// and once with a broad phase that is not the spatial hash (so it is indexed, as before the
    /// walk): boxes, turned boxes, circles and a few shapes too large for the index's cells
    /// crowd round the small layer's shapes and move every frame; each switches itself off at
    /// its first contact. The contacts, receiver and other, come in the same order. The crowded
    /// layer is walked as it is built, or, once queried (and so kept rather than built whole),
    /// on its own. A small shape spanning many cells, whose query the walk does not imitate, is
    /// indexed after all.
    /// </summary>
    [Theory]
    [InlineData(1, 40f, 41, false)]
    [InlineData(3, 40f, 42, false)]
    [InlineData(2, 2000f, 43, false)]
    [InlineData(1, 40f, 44, true)]
    [InlineData(3, 40f, 45, true)]
    public void A_walked_layer_delivers_its_contacts_in_the_order_its_index_would(int smallShapes, float smallSize, int seed, bool queried)
    {
        var walked = Contacts(smallShapes, smallSize, seed, queried, indexed: false);
        var indexed = Contacts(smallShapes, smallSize, seed, queried, indexed: true);

        Assert.True(indexed.Count > 100, indexed.Count + " contacts");
        Assert.Equal(indexed, walked);
    }

    private static List<string> Contacts(int smallShapes, float smallSize, int seed, bool queried, bool indexed)
    {
        using var runner = new HeadlessRunner(0.02f);
        var triggers = runner.World.Triggers;
        triggers.Layers.Clear();
        triggers.Layers.SetMeets(1, 2, true);
        if (indexed)
        {
            triggers.UseBroadPhase(() => new RecordingBroadPhase([]));
        }

        var log = new List<string>();
        var random = new Random(seed);
        for (var i = 0; i < smallShapes; i++)
        {
            var scale = smallSize / 100f;
            var shape = new ShapeCase(i == 1 ? "circle" : "box", i * 60f, 0f, scale, scale, i == 2 ? 30f : 0f).Build("small" + i);
            shape.Layer = 1;
            Record(shape, log);
        }

        var crowd = new List<TriggerShape>();
        for (var i = 0; i < 300; i++)
        {
            // A queried layer with a polygon is built whole all the same.
            var kind = (i % 3) switch { 0 => "box", 1 => "circle", _ => queried ? "box" : "polygon" };
            var scale = i % 50 == 0 ? 9f : 0.05f + ((float)random.NextDouble() * 0.3f);
            var shape = new ShapeCase(kind, 0f, 0f, scale, scale, i % 7 == 0 ? 20f : 0f).Build("crowd" + i);
            shape.Layer = 2;
            shape.SceneObject.SetActive(false);
            Record(shape, log);
            crowd.Add(shape);
        }

        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var shape in crowd)
            {
                if (random.Next(4) == 0)
                {
                    shape.SceneObject.SetActive(true);
                    shape.Enabled = true;
                }

                shape.Rect.AnchoredPosition = new Vector2(random.Next(-150, 250), random.Next(-150, 150));
            }

            if (queried)
            {
                triggers.OwnersWithin(Vector2.Zero, 10f, TriggerSystem.MaskOf(2), []);
            }

            runner.Step();
        }

        return log;
    }

    // Every contact goes to the log in the order delivered; a crowd shape switches itself off at its first.
    private static void Record(TriggerShape shape, List<string> log)
    {
        var recorder = shape.SceneObject.AddComponent<ContactRecorder>();
        recorder.OnContact = other =>
        {
            log.Add(shape.SceneObject.Name + " < " + other.SceneObject.Name);
            if (shape.Layer == 2)
            {
                shape.Enabled = false;
            }
        };
    }
}
