using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Builds the draw list from a flat registry of the rects that carry enabled graphics instead of
/// a walk of every object. Each such rect's bounds in canvas units are kept in an array by its
/// <see cref="RectTransform.DrawSlot"/>: the rect flags its slot when it goes stale and writes
/// the new bounds when it refreshes, while its fields are at hand, so a frame looks at every
/// graphic only as one box of the array against the screen, and reads a rect only where no one
/// else has brought it up to date since it moved. The few that reach in are checked as the walk
/// would have met them (every object from their canvas down active and not destroyed), put in
/// tree order, and drawn, each object's graphics in component order: the same quads, in the
/// same order, as a walk of the tree. When most of the graphics are on screen the build does
/// walk the tree, which then costs less.
/// </summary>
/// <remarks>
/// Tree order is the order of paths of <see cref="RectTransform.SiblingStamp"/>s from the canvas
/// down: siblings compare by stamp, and an ancestor comes before its descendants.
/// </remarks>
internal sealed class DrawListBuilder
{
    // Sized for a few screens, so a first build need not grow them.
    private readonly List<HorizontalLayout> layouts = [];
    private readonly List<Canvas> drawing = new(4);
    private readonly List<GraphicBounds> canvasBounds = new(4);
    private RectTransform[] rects = new RectTransform[256];
    private GraphicBounds[] bounds = new GraphicBounds[256];
    private int[] unbounded = new int[256];
    private int[] graphicCounts = new int[256];
    private bool[] stale = new bool[256];
    private int[] reaching = new int[256];
    private int count;
    private int reachingCount;
    private int graphicCount;
    private Candidate[] candidates = new Candidate[256];
    private int[] order = new int[256];
    private int[] scratch = new int[256];
    private long[] paths = new long[1024];
    private int candidateCount;
    private int pathLength;

    public void Add(Graphic graphic)
    {
        var rect = graphic.Rect;
        if (rect.DrawSlot < 0)
        {
            AddRect(rect);
        }

        var slot = rect.DrawSlot;
        graphicCounts[slot]++;
        graphicCount++;
        if (graphic.DrawsOutsideRect)
        {
            unbounded[slot]++;
        }

        // The bounds are taken afresh at the next build, whether or not the rect moved: a text
        // added or gone changes them.
        stale[slot] = true;
    }

    public void Remove(Graphic graphic)
    {
        var slot = graphic.Rect.DrawSlot;
        if (graphic.DrawsOutsideRect)
        {
            unbounded[slot]--;
        }

        graphicCount--;
        if (--graphicCounts[slot] == 0)
        {
            RemoveRect(graphic.Rect);
        }
        else
        {
            stale[slot] = true;
        }
    }

    /// <summary>The rect in <paramref name="slot"/> went stale; its bounds are taken again before they are next compared.</summary>
    public void NoteStale(int slot) => stale[slot] = true;

    /// <summary>The rect in <paramref name="slot"/> is current with these figures: its bounds are kept from them.</summary>
    public void TakeBounds(int slot, in RectF local, in Matrix3x2 world)
    {
        bounds[slot] = unbounded[slot] > 0 ? GraphicBounds.Everywhere : GraphicBounds.Around(local, world);
        stale[slot] = false;
    }

    public void AddLayout(HorizontalLayout layout) => layouts.Add(layout);

    public void RemoveLayout(HorizontalLayout layout) => layouts.Remove(layout);

    /// <summary>
    /// When more than this share of the rects with graphics reach into the screen, the tree is
    /// walked instead (the same quads in the same order): with nearly everything drawn, a walk
    /// costs less than putting the candidates in order.
    /// </summary>
    public float WalkAboveShare { get; set; } = 0.5f;

    /// <summary>Fills <paramref name="list"/> from the canvases, sorted, of which only those active, enabled and not nested draw.</summary>
    public void Build(List<Canvas> canvases, DrawList list)
    {
        list.Clear();
        FindDrawingCanvases(canvases);
        if (drawing.Count == 0)
        {
            return;
        }

        LayOutRows();
        RefreshBounds(Screen());
        if (reachingCount > WalkAboveShare * count)
        {
            var visitor = new DrawVisitor(list);
            UiTreeWalker.Walk(drawing, ref visitor);
            return;
        }

        CollectCandidates(list);
        SortCandidates();
        Emit(list);
    }

    private void AddRect(RectTransform rect)
    {
        if (count == rects.Length)
        {
            Array.Resize(ref rects, count * 2);
            Array.Resize(ref bounds, count * 2);
            Array.Resize(ref unbounded, count * 2);
            Array.Resize(ref graphicCounts, count * 2);
            Array.Resize(ref stale, count * 2);
            Array.Resize(ref reaching, count * 2);
        }

        rect.DrawSlot = count;
        rect.DrawKeeper = this;
        rects[count] = rect;
        bounds[count] = GraphicBounds.Everywhere;
        unbounded[count] = 0;
        graphicCounts[count] = 0;
        stale[count] = true;
        count++;
    }

    private void RemoveRect(RectTransform rect)
    {
        var slot = rect.DrawSlot;
        var last = count - 1;
        if (slot < last)
        {
            rects[slot] = rects[last];
            bounds[slot] = bounds[last];
            unbounded[slot] = unbounded[last];
            graphicCounts[slot] = graphicCounts[last];
            stale[slot] = stale[last];
            rects[slot].DrawSlot = slot;
        }

        rects[last] = null!;
        count--;
        rect.DrawSlot = -1;
        rect.DrawKeeper = null;
    }

    private void FindDrawingCanvases(List<Canvas> canvases)
    {
        drawing.Clear();
        canvasBounds.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsNested)
            {
                var rect = canvas.Rect;
                drawing.Add(canvas);
                canvasBounds.Add(GraphicBounds.Around(rect.Rect, rect.WorldMatrix));
            }
        }
    }

    // A row moves its children, not their sizes, so the rows may be laid out in any order;
    // the walk laid out the rows it reached, and so does this.
    private void LayOutRows()
    {
        for (var i = 0; i < layouts.Count; i++)
        {
            var layout = layouts[i];
            if (IsDrawn(layout.SceneObject))
            {
                layout.LayoutChildren();
            }
        }
    }

    /// <summary>
    /// Brings every box up to date and notes, in slot order, the slots whose boxes reach into
    /// <paramref name="screen"/>: one pass over the registry's arrays. Only a slot still flagged
    /// stale reads its rect, which refreshes it (the rect then hands its bounds back).
    /// </summary>
    private void RefreshBounds(in GraphicBounds screen)
    {
        reachingCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (stale[i])
            {
                rects[i].SendBounds();
            }

            if (!bounds[i].IsOutside(screen))
            {
                reaching[reachingCount++] = i;
            }
        }
    }

    // The graphics of an object wholly outside every drawing canvas are counted as culled, as their quads were.
    private GraphicBounds Screen()
    {
        var screen = canvasBounds[0];
        for (var i = 1; i < canvasBounds.Count; i++)
        {
            screen = screen.Union(canvasBounds[i]);
        }

        return screen;
    }

    // The graphics of the slots that do not reach the screen are the culled ones.
    private void CollectCandidates(DrawList list)
    {
        candidateCount = 0;
        pathLength = 0;
        var reachingGraphics = 0;
        for (var r = 0; r < reachingCount; r++)
        {
            var slot = reaching[r];
            reachingGraphics += graphicCounts[slot];
            AddCandidate(rects[slot].SceneObject);
        }

        list.CountCulled(graphicCount - reachingGraphics);
    }

    /// <summary>
    /// Adds the object once for each drawing canvas whose tree reaches it: one walk up to the
    /// canvas notes the sibling stamps on the way and gives up at an object inactive or destroyed.
    /// </summary>
    private void AddCandidate(SceneObject obj)
    {
        var start = pathLength;
        for (var rect = obj.Rect; rect != null; rect = rect.Parent)
        {
            var p = rect.SceneObject;
            if (!p.ActiveInHierarchy || p.IsDestroyed)
            {
                break;
            }

            if (AddForCanvasesOf(p, obj, start))
            {
                return;
            }

            if (pathLength == paths.Length)
            {
                Array.Resize(ref paths, pathLength * 2);
            }

            paths[pathLength++] = rect.SiblingStamp;
        }

        pathLength = start;
    }

    /// <summary>When <paramref name="top"/> hosts drawing canvases, adds the object under each with the path noted so far, top first.</summary>
    private bool AddForCanvasesOf(SceneObject top, SceneObject obj, int start)
    {
        var found = false;
        for (var i = 0; i < drawing.Count; i++)
        {
            if (!ReferenceEquals(drawing[i].SceneObject, top))
            {
                continue;
            }

            if (!found)
            {
                Array.Reverse(paths, start, pathLength - start);
                found = true;
            }

            if (candidateCount == candidates.Length)
            {
                Array.Resize(ref candidates, candidateCount * 2);
            }

            candidates[candidateCount++] = new Candidate(obj, i, start, pathLength - start);
        }

        return found;
    }

    /// <summary>
    /// Whether a drawing canvas's tree reaches <paramref name="obj"/>: a canvas on it or an
    /// ancestor, with every object from there down active and not destroyed.
    /// </summary>
    private bool IsDrawn(SceneObject obj)
    {
        for (var p = obj; p != null; p = p.Parent)
        {
            if (!p.ActiveInHierarchy || p.IsDestroyed)
            {
                return false;
            }

            for (var i = 0; i < drawing.Count; i++)
            {
                if (ReferenceEquals(drawing[i].SceneObject, p))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void SortCandidates()
    {
        if (order.Length < candidateCount)
        {
            order = new int[candidates.Length];
            scratch = new int[candidates.Length];
        }

        for (var i = 0; i < candidateCount; i++)
        {
            order[i] = i;
        }

        MergeSort(0, candidateCount);
    }

    // A merge sort over indices with a kept scratch array: allocation-free, unlike the library's
    // sort with a comparer, which wraps it in a delegate.
    private void MergeSort(int start, int end)
    {
        if (end - start < 2)
        {
            return;
        }

        var middle = (start + end) / 2;
        MergeSort(start, middle);
        MergeSort(middle, end);
        if (Compare(order[middle - 1], order[middle]) <= 0)
        {
            return;
        }

        Array.Copy(order, start, scratch, start, end - start);
        int left = start, right = middle;
        for (var i = start; i < end; i++)
        {
            order[i] = right >= end || (left < middle && Compare(scratch[left], scratch[right]) <= 0) ? scratch[left++] : scratch[right++];
        }
    }

    private int Compare(int a, int b)
    {
        ref var x = ref candidates[a];
        ref var y = ref candidates[b];
        if (x.Canvas != y.Canvas)
        {
            return x.Canvas.CompareTo(y.Canvas);
        }

        var shared = Math.Min(x.PathLength, y.PathLength);
        for (var i = 0; i < shared; i++)
        {
            var bySibling = paths[x.PathStart + i].CompareTo(paths[y.PathStart + i]);
            if (bySibling != 0)
            {
                return bySibling;
            }
        }

        return x.PathLength.CompareTo(y.PathLength);
    }

    private void Emit(DrawList list)
    {
        var canvas = -1;
        for (var i = 0; i < candidateCount; i++)
        {
            ref var candidate = ref candidates[order[i]];
            if (candidate.Canvas != canvas)
            {
                canvas = candidate.Canvas;
                var box = canvasBounds[canvas];
                list.CullOutside(box.Min, box.Max);
            }

            AddQuads(candidate.Object, list);
        }

        MoveDrawnToFront();
        Array.Clear(candidates, 0, candidateCount);
    }

    // The registry's first slots take this frame's drawn objects in drawing order, so the next
    // frame meets its candidates nearly sorted and the sort's merges mostly end at one comparison.
    private void MoveDrawnToFront()
    {
        var front = 0;
        for (var i = 0; i < candidateCount; i++)
        {
            var rect = candidates[order[i]].Object.Rect;
            var slot = rect.DrawSlot;
            if (slot >= front)
            {
                Swap(slot, front++);
            }
        }
    }

    private void Swap(int a, int b)
    {
        if (a == b)
        {
            return;
        }

        (rects[a], rects[b]) = (rects[b], rects[a]);
        (bounds[a], bounds[b]) = (bounds[b], bounds[a]);
        (unbounded[a], unbounded[b]) = (unbounded[b], unbounded[a]);
        (graphicCounts[a], graphicCounts[b]) = (graphicCounts[b], graphicCounts[a]);
        (stale[a], stale[b]) = (stale[b], stale[a]);
        rects[a].DrawSlot = a;
        rects[b].DrawSlot = b;
    }

    private static void AddQuads(SceneObject obj, DrawList list)
    {
        var world = obj.Rect.WorldMatrix;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.AddQuads(list, world);
            }
        }
    }

    private readonly record struct Candidate(SceneObject Object, int Canvas, int PathStart, int PathLength);
}
