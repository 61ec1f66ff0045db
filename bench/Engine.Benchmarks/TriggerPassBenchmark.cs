/*
 * Times one step of overlap detection for moving boxes, circles and diamonds, mixed in roughly
 * equal parts by index modulo three. Each benchmark has its own setup: two build engine triggers
 * and differ only in the broad phase they install, the third builds Aether sensor bodies. All
 * three start from Place, which fills the rects and velocities, and advance their shapes through
 * Move, so they follow the same paths. A benchmark's setup must run before it, as it creates the
 * runner or the Aether world being stepped.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Scene;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Benchmarks;

/// <summary>
/// One fixed step of trigger work over shapes that all move every step: our pass with its
/// spatial hash, the same pass comparing every pair, and Aether sensors doing the same job.
/// Shapes are 20 units across, spread so that each meets about one other at a time.
/// </summary>
[MemoryDiagnoser]
public class TriggerPassBenchmark
{
    private const float Step = 0.02f;
    private const float ShapeSize = 20f;

    private readonly List<RectTransform> rects = [];
    private readonly List<Body> bodies = [];
    private Vector2[] velocities = [];
    private HeadlessRunner? runner;
    private AetherWorld? aether;
    private float extent;

    [Params(100, 1_000, 10_000)]
    public int Shapes { get; set; }

    public int Contacts { get; private set; }

    [GlobalSetup(Targets = [nameof(SpatialHash)])]
    public void SetUpSpatialHash() => SetUpEngine(static () => new SpatialHashBroadPhase());

    [GlobalSetup(Targets = [nameof(AllPairs)])]
    public void SetUpAllPairs() => SetUpEngine(static () => new AllPairsBroadPhase());

    [GlobalSetup(Target = nameof(AetherSensors))]
    public void SetUpAether()
    {
        Place();
        aether = new AetherWorld(nkast.Aether.Physics2D.Common.Vector2.Zero);
        for (var i = 0; i < Shapes; i++)
        {
            var body = aether.CreateBody(Convert(rects[i].AnchoredPosition), 0f, BodyType.Dynamic);
            body.IgnoreGravity = true;
            var fixture = (i % 3) switch
            {
                0 => body.CreateRectangle(ShapeSize, ShapeSize, 1f, nkast.Aether.Physics2D.Common.Vector2.Zero),
                1 => body.CreateCircle(ShapeSize / 2f, 1f),
                _ => body.CreatePolygon(Diamond(), 1f),
            };
            // A sensor reports overlaps without pushing bodies apart, so the positions stay those
            // that Move sets.
            fixture.IsSensor = true;
            fixture.OnCollision += CountContact;
            bodies.Add(body);
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        runner?.Dispose();
        rects.Clear();
        bodies.Clear();
    }

    [Benchmark(Baseline = true)]
    public void SpatialHash() => MoveAndPass();

    [Benchmark]
    public void AllPairs() => MoveAndPass();

    [Benchmark]
    public void AetherSensors()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var p = Move(i);
            bodies[i].SetTransform(Convert(p), 0f);
        }

        aether!.Step(Step);
    }

    private static nkast.Aether.Physics2D.Common.Vector2 Convert(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// The same outline as the engine's polygon trigger, but listed counter-clockwise from the top.
    /// </summary>
    private static Vertices Diamond()
    {
        var half = ShapeSize / 2f;
        return [new(0f, half), new(-half, 0f), new(0f, -half), new(half, 0f)];
    }

    /// <summary>
    /// The count adds up over the whole run with no reset; returning true leaves the contact
    /// enabled.
    /// </summary>
    private bool CountContact(Fixture sender, Fixture other, Contact contact)
    {
        Contacts++;
        return true;
    }

    private void SetUpEngine(Func<IBroadPhase> broadPhase)
    {
        // Created before Place, which makes a temporary runner of its own when this field is null.
        runner = new HeadlessRunner(Step);
        Place();
        for (var i = 0; i < Shapes; i++)
        {
            var obj = rects[i].SceneObject;
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<BoxTrigger>().Size = new Vector2(ShapeSize);
                    break;
                case 1:
                    obj.AddComponent<CircleTrigger>().Radius = ShapeSize / 2f;
                    break;
                default:
                    obj.AddComponent<PolygonTrigger>().SetPath(0, [new(0f, ShapeSize / 2f), new(ShapeSize / 2f, 0f), new(0f, -ShapeSize / 2f), new(-ShapeSize / 2f, 0f)]);
                    break;
            }
        }

        runner.World.Triggers.UseBroadPhase(broadPhase);
    }

    /// <summary>Random places and speeds, the same for every contender; live objects only for our engine.</summary>
    private void Place()
    {
        var random = new Random(42);
        // The field's area grows in step with the count, so density stays constant: 100 shapes
        // give an extent of 200, a square 400 on a side with 1,600 square units per shape.
        extent = MathF.Sqrt(Shapes) * ShapeSize;
        velocities = new Vector2[Shapes];
        // Without an engine runner, as in the Aether setup, a temporary one exists while the
        // objects are made and is disposed on return; the rects then serve only to hold positions.
        using var scratch = runner == null ? new HeadlessRunner(Step) : null;
        for (var i = 0; i < Shapes; i++)
        {
            var obj = new SceneObject("Shape" + i);
            obj.Rect.AnchoredPosition = new Vector2(Next(random) * extent, Next(random) * extent);
            rects.Add(obj.Rect);
            // Up to 200 units a second on each axis, which is 4 units in a step of 0.02.
            velocities[i] = new Vector2(Next(random), Next(random)) * 200f;
        }
    }

    private static float Next(Random random) => (float)((random.NextDouble() * 2.0) - 1.0);

    private void MoveAndPass()
    {
        for (var i = 0; i < rects.Count; i++)
        {
            rects[i].AnchoredPosition = Move(i);
        }

        // Steps the triggers alone rather than the whole runner, so the rest of a frame stays out
        // of the timing.
        runner!.World.Triggers.Step();
    }

    private Vector2 Move(int i)
    {
        var p = rects[i].AnchoredPosition + (velocities[i] * Step);
        var v = velocities[i];
        // The position is not clamped; the flipped speed brings the shape back on the next step.
        // With an extent of 200, a shape at 198 with speed 200 goes to 202, then returns to 198.
        if (MathF.Abs(p.X) > extent)
        {
            v.X = -v.X;
        }

        if (MathF.Abs(p.Y) > extent)
        {
            v.Y = -v.Y;
        }

        velocities[i] = v;
        rects[i].AnchoredPosition = p;
        return p;
    }
}
