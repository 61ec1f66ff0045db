using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// The trigger pass and the trigger queries. Every shape sits on a layer (0 to 31); the pass
/// tests two shapes only when <see cref="Layers"/> says that their layers meet, and each layer
/// keeps its own index, so shapes of layers that meet nothing cost only their geometry.
/// </summary>
/// <remarks>
/// The pass reports each new overlap once to the behaviours of both objects. A pair is known by
/// the contact ids of its two shapes; a shape gets a new id whenever it is enabled, so one that
/// was disabled (a pooled object put away) starts a new contact when it comes back. Contacts
/// are collected first and delivered after, so callbacks may move, deactivate or destroy
/// objects; a shape that is no longer enabled by then hears nothing.
/// Queries answer from where the shapes are at the moment of the query, between passes
/// included: a queried layer keeps a grid that each shape refiles itself in when its rect has
/// moved. A change of a shape's own size or offset shows in queries from the next pass.
/// </remarks>
public sealed class TriggerSystem
{
    public const int LayerCount = 32;

    // A layer of at most this many shapes is not looked up in the index of the layer it meets:
    // that layer is walked against it instead (in the game, 10,000 bullets against one player).
    private const int WalkedAgainstLimit = 4;

    private readonly World world;
    private readonly TriggerLayer?[] layers = new TriggerLayer?[LayerCount];
    private readonly List<ShapePair> layerPairs = [];
    private readonly List<int> found = [];
    private readonly List<CandidatePair> candidates = [];
    private readonly List<WalkedPair> walked = [];

    // The pairs found while building, this pass, the layers walked against small ones, and what
    // those walks summed of each such layer's sizes; builtAndWalked says which layers they are.
    private readonly List<WalkedPair> walkedWhileBuilt = [];
    private readonly float[] walkExtentSums = new float[LayerCount];
    private readonly int[] walkPlaced = new int[LayerCount];
    private readonly uint[] walkedAgainst = new uint[LayerCount];
    private uint builtAndWalked;
    private readonly List<TriggerContact> starts = [];
    private readonly List<RectTransform> moved = [];
    private readonly List<TriggerShape> changed = [];
    private readonly List<GridEntry> gridHits = [];
    private readonly List<TriggerHit> hits = [];
    private readonly TriggerGeometry probe = new();
    private readonly GridClock clock = new();
    private HashSet<long> touching = [];
    private HashSet<long> wasTouching = [];
    private Func<IBroadPhase> newBroadPhase = static () => new SpatialHashBroadPhase();
    private int lastContactId;

    internal TriggerSystem(World world) => this.world = world;

    /// <summary>The enabled shapes, over every layer.</summary>
    public int Count { get; private set; }

    /// <summary>The number of pairs that overlapped in the last pass.</summary>
    public int OverlapCount => wasTouching.Count;

    /// <summary>The pairs of shapes that the last pass gave the exact test.</summary>
    public int TestedCount { get; private set; }

    /// <summary>Which layers the pass tests against which; every pair until the game says otherwise.</summary>
    public TriggerLayerMatrix Layers { get; } = new();

    /// <summary>
    /// Makes the layers in <paramref name="layerMask"/> now, each with room for
    /// <paramref name="shapesPerLayer"/> shapes, and the pass's and the queries' lists with room
    /// for as many, so that the first shape on a layer (a first skill shot) and a level with
    /// more shapes than any before do not make them in the middle of play.
    /// </summary>
    public void Reserve(uint layerMask, int shapesPerLayer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(shapesPerLayer);
        for (var number = 0; number < LayerCount; number++)
        {
            if ((layerMask & (1u << number)) != 0)
            {
                var layer = LayerOf(number);
                layer.Shapes.EnsureCapacity(shapesPerLayer);
                layer.BroadPhase.Reserve(shapesPerLayer);
            }
        }

        layerPairs.EnsureCapacity(shapesPerLayer);
        found.EnsureCapacity(shapesPerLayer);
        candidates.EnsureCapacity(shapesPerLayer);
        walked.EnsureCapacity(shapesPerLayer);
        walkedWhileBuilt.EnsureCapacity(shapesPerLayer);
        starts.EnsureCapacity(shapesPerLayer);
        moved.EnsureCapacity(shapesPerLayer);
        changed.EnsureCapacity(shapesPerLayer);
        gridHits.EnsureCapacity(shapesPerLayer);
        hits.EnsureCapacity(shapesPerLayer);
        touching.EnsureCapacity(shapesPerLayer);
        wasTouching.EnsureCapacity(shapesPerLayer);
    }

    /// <summary>The mask with bit n set for layer n, for queries.</summary>
    public static uint MaskOf(int layer) => 1u << CheckLayer(layer, nameof(layer));

    /// <summary>
    /// Fills <paramref name="results"/> with the enabled shapes of the layers in
    /// <paramref name="layerMask"/> that overlap the rect in canvas space; returns how many.
    /// </summary>
    public int Overlap(RectF rect, uint layerMask, List<TriggerShape> results)
    {
        probe.SetAxisAlignedBox(new Vector2(rect.XMin, rect.YMin), new Vector2(rect.XMax, rect.YMax));
        return QueryProbe(layerMask, results);
    }

    /// <summary>As <see cref="Overlap"/>, for a circle in canvas space.</summary>
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, List<TriggerShape> results)
    {
        probe.SetCircle(centre, MathF.Abs(radius));
        return QueryProbe(layerMask, results);
    }

    /// <summary>As the other <see cref="OverlapCircle(Vector2, float, uint, List{TriggerShape})"/>, each shape with its rect's pivot, owner and anchored position.</summary>
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, List<TriggerHit> results)
    {
        probe.SetCircle(centre, MathF.Abs(radius));
        return QueryProbe(layerMask, results, float.PositiveInfinity);
    }

    /// <summary>
    /// As <see cref="OverlapCircle(Vector2, float, uint, List{TriggerHit})"/>, keeping only the
    /// shapes whose rect's pivot lies within <paramref name="pivotReach"/> of the centre: the grid
    /// holds the pivots with the bounds, so a shape dropped for its pivot costs no more than its entry.
    /// </summary>
    public int OverlapCircle(Vector2 centre, float radius, uint layerMask, List<TriggerHit> results, float pivotReach)
    {
        probe.SetCircle(centre, MathF.Abs(radius));
        return QueryProbe(layerMask, results, MathF.Abs(pivotReach));
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the owners (<see cref="TriggerShape.Owner"/>) of the
    /// enabled shapes of the layers in <paramref name="layerMask"/> whose rect's pivot lies within
    /// <paramref name="reach"/> of <paramref name="centre"/> in canvas space, each with its
    /// registry place and the rect's anchored position as of the shape's last filing; returns
    /// how many. Only the pivots count, not the shapes' bounds; a shape without an owner, or one
    /// that lies nowhere (its geometry not a number), is left out, and an owner of two such shapes
    /// comes twice. The query grid answers from its own
    /// arrays, reading no shape and no record: the crowd's question, asked by every monster
    /// every frame.
    /// </summary>
    public int OwnersWithin(Vector2 centre, float reach, uint layerMask, List<TriggerOwnerHit> results)
    {
        results.Clear();
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            return 0;
        }

        TakeInMoves();
        for (var mask = layerMask; mask != 0; mask &= mask - 1)
        {
            var layer = layers[BitOperations.TrailingZeroCount(mask)];
            if (layer is { Shapes.Count: > 0 })
            {
                layer.Grid ??= MakeGrid(layer, clock);
                layer.Grid.QueryOwners(centre, MathF.Abs(reach), results);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// A stamp of what the query grids hold: every later change of a shape that an
    /// <see cref="OwnersWithin"/> could find (come, gone, moved, filed again) takes a later one.
    /// </summary>
    public long QueryStamp => clock.Now;

    /// <summary>
    /// What may have changed in the answer of <see cref="OwnersWithin"/> with these arguments
    /// since <see cref="QueryStamp"/> was <paramref name="stamp"/>: fills <paramref name="changed"/>
    /// with the owners, places and positions of the shapes within reach filed since (come,
    /// moved, given an owner or filed again), and returns true when those are all: then the
    /// query answers as it did at the stamp, less the shapes that have left it since and with
    /// these in place of what they were; nothing in <paramref name="changed"/> means nothing came
    /// or moved within reach.
    /// False when that cannot be told (a layer not yet queried, or laid out again since), and
    /// only a new query can. It reads the change stamps of the cells the query would read, and
    /// of those changed, the stamps of their shapes, so a caller that asks the same question
    /// again and again (a monster at rest) can look at what came and moved alone.
    /// </summary>
    public bool TryOwnersWithinChangedSince(Vector2 centre, float reach, uint layerMask, long stamp, List<TriggerOwnerHit> changed)
    {
        changed.Clear();

        // The query answers nothing here, now as then.
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            return true;
        }

        TakeInMoves();
        for (var mask = layerMask; mask != 0; mask &= mask - 1)
        {
            var layer = layers[BitOperations.TrailingZeroCount(mask)];

            // A layer not yet queried has no stamps; its first query makes its grid.
            if (layer != null && (layer.Grid == null ? layer.Shapes.Count > 0 : !layer.Grid.TryOwnersChangedSince(centre, MathF.Abs(reach), stamp, changed)))
            {
                changed.Clear();
                return false;
            }
        }

        return true;
    }

    internal static int CheckLayer(int layer, string name) =>
        layer is >= 0 and < LayerCount ? layer : throw new ArgumentOutOfRangeException(name, layer, "A trigger layer is a number from 0 to " + (LayerCount - 1) + ".");

    /// <summary>Makes every layer index its shapes with a new broad phase of the given kind.</summary>
    internal void UseBroadPhase(Func<IBroadPhase> make)
    {
        newBroadPhase = make;
        foreach (var layer in layers)
        {
            layer?.BroadPhase = make();
        }
    }

    internal void Add(TriggerShape shape)
    {
        shape.ContactId = ++lastContactId;
        File(shape);
        Count++;
    }

    internal void Remove(TriggerShape shape)
    {
        if (!IsFiled(shape))
        {
            return;
        }

        Unfile(shape);
        Count--;
        shape.ContactId = 0;
    }

    /// <summary>Moves an enabled shape to another layer; its contacts carry on.</summary>
    internal void Move(TriggerShape shape, int layer)
    {
        if (!IsFiled(shape))
        {
            shape.LayerNumber = layer;
            return;
        }

        Unfile(shape);
        shape.LayerNumber = layer;
        File(shape);
    }

    /// <summary>An enabled shape's own size, radius or offset changed; on a queried layer the next pass builds it again.</summary>
    internal void NoteChanged(TriggerShape shape) => changed.Add(shape);

    /// <summary>A rect with shapes in a query grid has moved; its shapes refile before the next query.</summary>
    internal void NoteMoved(RectTransform rect)
    {
        if (!rect.IsNotedMoved)
        {
            rect.IsNotedMoved = true;
            moved.Add(rect);
        }
    }

    internal void Step()
    {
        // A fixed hook of this very step may have ended the world.
        if (world.IsDisposed)
        {
            return;
        }

        UpdateGeometry();
        FindCandidates();
        FindStarts();
        Deliver();
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool IsStillEnabled(TriggerShape shape, int contactId) => shape.ContactId == contactId && shape.IsActiveAndEnabled;

    private static void Inform(TriggerShape receiver, TriggerShape other)
    {
        var components = receiver.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                behaviour.RunTriggerStart(other);
            }
        }
    }

    private static void Watch(TriggerShape shape, TriggerQueryGrid grid)
    {
        shape.UpdateGeometry(shape.Rect.WorldMatrix);
        grid.File(shape);
        StartWatching(shape);
    }

    private static void Unwatch(TriggerShape shape, TriggerQueryGrid grid)
    {
        grid.Unfile(shape);
        var rect = shape.Rect;
        rect.TriggerWatchers--;

        // The only watcher was this shape, or there was none: with two or more, a move looks
        // through the object's components, and goes on doing so for one left after others.
        rect.OnlyWatcher = null;
    }

    private static void StartWatching(TriggerShape shape)
    {
        var rect = shape.Rect;
        rect.OnlyWatcher = rect.TriggerWatchers == 0 ? shape : null;
        rect.TriggerWatchers++;
    }

    private bool IsFiled(TriggerShape shape) =>
        layers[shape.LayerNumber] is { } layer && shape.Index >= 0 && shape.Index < layer.Shapes.Count && layer.Shapes[shape.Index] == shape;

    private TriggerLayer LayerOf(int number) => layers[number] ??= new TriggerLayer(number, newBroadPhase());

    private void File(TriggerShape shape)
    {
        var layer = LayerOf(shape.LayerNumber);
        layer.Add(shape);
        if (layer.Grid != null)
        {
            Watch(shape, layer.Grid);
        }
    }

    private void Unfile(TriggerShape shape)
    {
        var layer = layers[shape.LayerNumber]!;
        layer.Remove(shape);
        if (layer.Grid != null)
        {
            Unwatch(shape, layer.Grid);
        }
    }

    /// <summary>
    /// Brings every shape's geometry up to date. A queried layer hears of every move of its
    /// shapes' rects and of every change of their own properties, so it refiles just those;
    /// a layer without a grid, or with a shape whose paths anyone may change unseen, is built whole.
    /// </summary>
    private void UpdateGeometry()
    {
        TakeInMoves();
        for (var i = 0; i < changed.Count; i++)
        {
            var shape = changed[i];
            if (IsFiled(shape) && !shape.IsGeometryCurrent && layers[shape.LayerNumber]!.Grid is { } grid)
            {
                shape.UpdateGeometry(shape.Rect.WorldMatrix);
                grid.Refile(shape);
            }
        }

        changed.Clear();
        builtAndWalked = LayersWalkedWhileBuilt();
        foreach (var layer in layers)
        {
            if (layer != null && IsBuiltWhole(layer) && (builtAndWalked & (1u << layer.Number)) == 0)
            {
                BuildWhole(layer);
            }
        }

        walkedWhileBuilt.Clear();
        for (var mask = builtAndWalked; mask != 0; mask &= mask - 1)
        {
            BuildAndWalk(layers[BitOperations.TrailingZeroCount(mask)]!);
        }
    }

    private static bool IsBuiltWhole(TriggerLayer layer) => layer.Grid == null || layer.RebuiltEveryPass > 0;

    private static void BuildWhole(TriggerLayer layer)
    {
        var shapes = CollectionsMarshal.AsSpan(layer.Shapes);
        for (var i = 0; i < shapes.Length; i++)
        {
            Build(layer, shapes, i);
        }
    }

    // One shape of a layer built whole: its geometry from its rect, and filed again in the layer's grid.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static TriggerGeometry Build(TriggerLayer layer, ReadOnlySpan<TriggerShape> shapes, int i)
    {
        ReadAhead.Shapes(shapes, i);
        var shape = shapes[i];
        shape.UpdateGeometry(shape.Rect.WorldMatrix);
        layer.Grid?.Refile(shape);
        return shape.Geometry;
    }

    /// <summary>
    /// The layers built whole that are walked against small ones, whose walks are made as they
    /// are built, each shape compared while its geometry is at hand rather than read again after.
    /// A layer whose small partner is such a layer too is left to be walked after the building,
    /// since its partner's shapes must be built first.
    /// </summary>
    private uint LayersWalkedWhileBuilt()
    {
        var occupied = OccupiedLayers();
        var walkedLarge = 0u;
        Array.Clear(walkedAgainst);
        for (var am = occupied; am != 0; am &= am - 1)
        {
            var a = BitOperations.TrailingZeroCount(am);
            for (var bm = PartnersAbove(a, occupied); bm != 0; bm &= bm - 1)
            {
                var (small, large) = Ordered(layers[a]!, layers[BitOperations.TrailingZeroCount(bm)]!);
                if (IsWalked(small, large) && IsBuiltWhole(large))
                {
                    walkedLarge |= 1u << large.Number;
                    walkedAgainst[large.Number] |= 1u << small.Number;
                }
            }
        }

        var mask = walkedLarge;
        for (var lm = walkedLarge; lm != 0; lm &= lm - 1)
        {
            var layer = BitOperations.TrailingZeroCount(lm);
            if ((walkedAgainst[layer] & walkedLarge) != 0)
            {
                mask &= ~(1u << layer);
            }
        }

        return mask;
    }

    // The occupied layers above layer a that it meets: each pair of layers is taken once, from its lower layer.
    private uint PartnersAbove(int a, uint occupied) => occupied & Layers.Row(a) & ~((2u << a) - 1u);

    /// <summary>Builds a layer walked against small ones, noting the pairs its shapes' bounds make with theirs and the sum of its sizes.</summary>
    private void BuildAndWalk(TriggerLayer layer)
    {
        var smalls = walkedAgainst[layer.Number];
        var shapes = CollectionsMarshal.AsSpan(layer.Shapes);
        var extentSum = 0f;
        var placed = 0;
        for (var j = 0; j < shapes.Length; j++)
        {
            var g = Build(layer, shapes, j);
            if (!g.IsPlaced)
            {
                continue;
            }

            extentSum += SpatialHashBroadPhase.ExtentOf(g);
            placed++;
            for (var mask = smalls; mask != 0; mask &= mask - 1)
            {
                AddMeetings(layers[BitOperations.TrailingZeroCount(mask)]!, layer, j, g, walkedWhileBuilt);
            }
        }

        walkExtentSums[layer.Number] = extentSum;
        walkPlaced[layer.Number] = placed;
    }

    // Notes the pairs the large layer's shape j, placed at g, makes by bounds with the small layer's shapes.
    private static void AddMeetings(TriggerLayer small, TriggerLayer large, int j, TriggerGeometry g, List<WalkedPair> into)
    {
        var smalls = small.Shapes;
        for (var i = 0; i < smalls.Count; i++)
        {
            var s = smalls[i].Geometry;
            if (s.IsPlaced && TriggerOverlap.BoundsOverlap(g, s.Min, s.Max))
            {
                into.Add(new WalkedPair(small.Number, large.Number, i, j, 0));
            }
        }
    }

    private uint OccupiedLayers()
    {
        var mask = 0u;
        foreach (var layer in layers)
        {
            if (layer is { Shapes.Count: > 0 })
            {
                mask |= 1u << layer.Number;
            }
        }

        return mask;
    }

    private void FindCandidates()
    {
        candidates.Clear();
        var occupied = OccupiedLayers();
        var looked = LayersLookedUp(occupied);
        for (var a = 0; a < LayerCount; a++)
        {
            var row = Layers.Row(a) & occupied;
            if ((occupied & (1u << a)) == 0 || row == 0)
            {
                continue;
            }

            if ((row & (1u << a)) != 0)
            {
                PairWithin(layers[a]!);
            }
            else if ((looked & (1u << a)) != 0)
            {
                layers[a]!.BroadPhase.Build(layers[a]!.Shapes);
            }
        }

        for (var am = occupied; am != 0; am &= am - 1)
        {
            var a = BitOperations.TrailingZeroCount(am);
            for (var bm = PartnersAbove(a, occupied); bm != 0; bm &= bm - 1)
            {
                PairAcross(layers[a]!, layers[BitOperations.TrailingZeroCount(bm)]!, looked);
            }
        }
    }

    /// <summary>
    /// The layers whose index a pair of layers looks shapes up in: the larger of each pair, unless
    /// it is walked against a small one. The smaller only walks its shapes, so indexing it would
    /// be work thrown away (at 10,000 bullets against 10,000 monsters, a whole layer built every
    /// pass for nothing).
    /// </summary>
    private uint LayersLookedUp(uint occupied)
    {
        var looked = 0u;
        for (var am = occupied; am != 0; am &= am - 1)
        {
            var a = BitOperations.TrailingZeroCount(am);
            for (var bm = PartnersAbove(a, occupied); bm != 0; bm &= bm - 1)
            {
                var (small, large) = Ordered(layers[a]!, layers[BitOperations.TrailingZeroCount(bm)]!);
                if (!IsWalked(small, large))
                {
                    looked |= 1u << large.Number;
                }
            }
        }

        return looked;
    }

    // The layer of fewer shapes is walked and the other looked up in; on a tie, the second.
    private static (TriggerLayer Small, TriggerLayer Large) Ordered(TriggerLayer a, TriggerLayer b) =>
        a.Shapes.Count <= b.Shapes.Count ? (a, b) : (b, a);

    /// <summary>Indexes a layer that meets itself for this pass and takes the pairs within it.</summary>
    private void PairWithin(TriggerLayer layer)
    {
        layerPairs.Clear();
        layer.BroadPhase.FindPairs(layer.Shapes, layerPairs);
        var shapes = layer.Shapes;
        for (var i = 0; i < layerPairs.Count; i++)
        {
            candidates.Add(new CandidatePair(shapes[layerPairs[i].First], shapes[layerPairs[i].Second]));
        }
    }

    /// <summary>
    /// Whether the pass walks the larger layer of a pair against the smaller instead of indexing
    /// it: when the smaller holds a handful of shapes and the larger is indexed by the spatial
    /// hash, whose order of answers the walk gives again. Building the index reads every shape
    /// twice and sorts them all to look up a few (at 10,000 monster bullets, for one player).
    /// </summary>
    private static bool IsWalked(TriggerLayer small, TriggerLayer large) =>
        small.Shapes.Count <= WalkedAgainstLimit && large.BroadPhase is SpatialHashBroadPhase;

    /// <summary>Looks each shape of the smaller layer up in the index of the larger, or walks the larger against it.</summary>
    private void PairAcross(TriggerLayer a, TriggerLayer b, uint looked)
    {
        var (small, large) = Ordered(a, b);
        if (IsWalked(small, large))
        {
            if (TryWalk(small, large))
            {
                return;
            }

            if ((looked & (1u << large.Number)) == 0)
            {
                large.BroadPhase.Build(large.Shapes);
            }
        }

        for (var i = 0; i < small.Shapes.Count; i++)
        {
            var shape = small.Shapes[i];
            var g = shape.Geometry;
            if (!g.IsPlaced)
            {
                continue;
            }

            found.Clear();
            large.BroadPhase.Query(g.Min, g.Max, found);
            for (var j = 0; j < found.Count; j++)
            {
                candidates.Add(new CandidatePair(shape, large.Shapes[found[j]]));
            }
        }
    }

    /// <summary>
    /// Takes the pairs of a small layer with a large one in one pass over the large layer's
    /// shapes, comparing each shape's bounds with those of the few small ones (made while the
    /// large layer was built, when it is built whole), and hands them on in the order the large
    /// layer's index would have given: that order decides which contact is delivered first (a
    /// bullet put away by its first hit hears of no second one). The index would have taken its
    /// cell size from the large shapes' mean size, which the same pass sums. False, with nothing
    /// handed on, when a small shape's box spans so many cells that the index might have
    /// answered in another way (then the index is built after all).
    /// </summary>
    private bool TryWalk(TriggerLayer small, TriggerLayer large)
    {
        walked.Clear();
        float extentSum;
        int placed;
        if ((builtAndWalked & (1u << large.Number)) != 0)
        {
            (extentSum, placed) = (walkExtentSums[large.Number], walkPlaced[large.Number]);
            foreach (var pair in walkedWhileBuilt)
            {
                if (pair.SmallLayer == small.Number && pair.LargeLayer == large.Number)
                {
                    walked.Add(pair);
                }
            }
        }
        else
        {
            (extentSum, placed) = Walk(small, large);
        }

        var smalls = small.Shapes;
        var larges = large.Shapes;
        var inverseCellSize = 1f / SpatialHashBroadPhase.CellSizeFor(extentSum, placed);
        foreach (var shape in smalls)
        {
            if (shape.Geometry.IsPlaced && !SpatialHashBroadPhase.QueriesByCells(shape.Geometry.Min, shape.Geometry.Max, inverseCellSize))
            {
                return false;
            }
        }

        var pairs = CollectionsMarshal.AsSpan(walked);
        foreach (ref var pair in pairs)
        {
            var s = smalls[pair.Small].Geometry;
            pair = pair with { Place = SpatialHashBroadPhase.ReportPlace(larges[pair.Large].Geometry, s.Min, s.Max, inverseCellSize) };
        }

        SortFew(pairs);
        foreach (var pair in pairs)
        {
            candidates.Add(new CandidatePair(smalls[pair.Small], larges[pair.Large]));
        }

        return true;
    }

    // The walk of a large layer that was not built whole this pass: its pairs go to the walked
    // list; returns the sum of its placed shapes' sizes and how many there are.
    private (float ExtentSum, int Placed) Walk(TriggerLayer small, TriggerLayer large)
    {
        var larges = large.Shapes;
        var extentSum = 0f;
        var placed = 0;
        for (var j = 0; j < larges.Count; j++)
        {
            var g = larges[j].Geometry;
            if (g.IsPlaced)
            {
                extentSum += SpatialHashBroadPhase.ExtentOf(g);
                placed++;
                AddMeetings(small, large, j, g, walked);
            }
        }

        return (extentSum, placed);
    }

    // An insertion sort: a small shape meets a few others at a time, and the library's sort makes
    // its comparer the first time it sorts, which real play would count as a frame's allocation.
    private static void SortFew(Span<WalkedPair> pairs)
    {
        for (var i = 1; i < pairs.Length; i++)
        {
            var pair = pairs[i];
            var at = i;
            for (; at > 0 && pairs[at - 1].CompareTo(pair) > 0; at--)
            {
                pairs[at] = pairs[at - 1];
            }

            pairs[at] = pair;
        }
    }

    private void FindStarts()
    {
        touching.Clear();
        var tested = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var (a, b) = candidates[i];
            var key = PairKey(a.ContactId, b.ContactId);
            if (a.SceneObject == b.SceneObject || touching.Contains(key))
            {
                continue;
            }

            tested++;
            if (!TriggerOverlap.Test(a.Geometry, b.Geometry))
            {
                continue;
            }

            touching.Add(key);
            if (!wasTouching.Contains(key))
            {
                starts.Add(new TriggerContact(a, a.ContactId, b, b.ContactId));
            }
        }

        TestedCount = tested;
        (touching, wasTouching) = (wasTouching, touching);
    }

    private void Deliver()
    {
        for (var i = 0; i < starts.Count; i++)
        {
            var contact = starts[i];
            if (IsStillEnabled(contact.First, contact.FirstId))
            {
                Inform(contact.First, contact.Second);
            }

            if (IsStillEnabled(contact.Second, contact.SecondId))
            {
                Inform(contact.Second, contact.First);
            }
        }

        starts.Clear();
    }

    private int QueryProbe(uint layerMask, List<TriggerShape> results)
    {
        results.Clear();
        QueryProbe(layerMask, hits, float.PositiveInfinity);
        for (var i = 0; i < hits.Count; i++)
        {
            results.Add(hits[i].Shape);
        }

        hits.Clear();
        return results.Count;
    }

    private int QueryProbe(uint layerMask, List<TriggerHit> results, float pivotReach)
    {
        results.Clear();
        if (!probe.IsPlaced)
        {
            return 0;
        }

        TakeInMoves();
        for (var mask = layerMask; mask != 0; mask &= mask - 1)
        {
            var layer = layers[BitOperations.TrailingZeroCount(mask)];
            if (layer is not { Shapes.Count: > 0 })
            {
                continue;
            }

            layer.Grid ??= MakeGrid(layer, clock);
            gridHits.Clear();
            layer.Grid.Query(probe.Min, probe.Max, probe.Centre, pivotReach, gridHits);
            foreach (ref readonly var entry in CollectionsMarshal.AsSpan(gridHits))
            {
                ref readonly var record = ref layer.Grid.Record(entry.Id);
                var meets = entry.IsAxisAlignedBox && (probe.IsCircle || probe.IsAxisAlignedBox)
                    ? TriggerOverlap.MeetsBox(probe, entry.Min, entry.Max)
                    : TriggerOverlap.Test(probe, record.Shape.Geometry);
                if (meets)
                {
                    results.Add(new TriggerHit(record.Shape, record.Pivot, record.Owner, record.Position, record.OwnerPlace));
                }
            }
        }

        return results.Count;
    }

    private static TriggerQueryGrid MakeGrid(TriggerLayer layer, GridClock clock)
    {
        foreach (var shape in layer.Shapes)
        {
            shape.UpdateGeometry(shape.Rect.WorldMatrix);
            StartWatching(shape);
        }

        return new TriggerQueryGrid(layer.Shapes, clock);
    }

    /// <summary>Refiles the shapes of every rect that moved since the last query or pass.</summary>
    private void TakeInMoves()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var rect = moved[i];
            if (rect.OnlyWatcher is { } only)
            {
                Refile(only, rect);
                continue;
            }

            var components = rect.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is TriggerShape shape)
                {
                    Refile(shape, rect);
                }
            }
        }

        ForgetMoves();
    }

    // The grid's own record says whether it holds the shape, and the refile reads that record
    // anyway; the layer's list, which could say so too, is not read.
    private void Refile(TriggerShape shape, RectTransform rect)
    {
        if (layers[shape.LayerNumber]?.Grid is { } grid && grid.Holds(shape))
        {
            shape.UpdateGeometry(rect.WorldMatrix);
            grid.Refile(shape);
        }
    }

    private void ForgetMoves()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].IsNotedMoved = false;
        }

        moved.Clear();
    }
}
