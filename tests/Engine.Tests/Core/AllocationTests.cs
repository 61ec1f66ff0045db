/*
 * Measures that frames, searches and the showing and hiding of objects allocate no managed memory
 * once play is under way. Each test builds its scene and usually runs some frames first, so that
 * lists and first uses are paid for before measuring. Work that can be repeated goes through the
 * shared allocation helper; a one-time step is measured between two reads of the thread's
 * allocation counter. Counts checked afterwards show that the measured work really took place.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using Engine.Ui;
using Tests.Allocation;

namespace Engine.Tests.Core;

public sealed class AllocationTests
{
    [Fact]
    public void ASteadyStateFrameWithAThousandUpdatesAndAThousandWaitingRoutinesAllocatesNothing()
    {
        using var runner = new HeadlessRunner();
        for (var i = 0; i < 1000; i++)
        {
            var ticker = new SceneObject("t" + i).AddComponent<Ticker>();
            ticker.StartRoutine(Ticker.Wait());
        }

        // Brings the thousand behaviours and routines past their first frames, which may still
        // allocate.
        runner.Step(10);

        // 100 frames per window cover many ends and restarts of the 0.3-second wait, not just
        // frames that pass it by.
        Assert.Equal(0, Allocations.Least(() => runner.Step(100)));
    }

    [Fact]
    public void AFrameThatTakesInAsManyNewHooksAsTheBusiestLevelHasAllocatesNothing()
    {
        using var runner = new HeadlessRunner();

        // A batch first, large enough that its frame sorts the newcomers as the measured one
        // does: whatever the first use of each path makes is made before the measure.
        for (var i = 0; i < 220; i++)
        {
            new SceneObject("t" + i).AddComponent<Ticker>();
            // Steps after the first 20, so that batch is taken in before measuring; the 200 made
            // after it are all new to the measured frame.
            if (i == 19)
            {
                runner.Step(2);
            }
        }

        // One frame, measured once: the lists grow, if they must, in the first frame that needs the room.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step();
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        var firstFrames = 0;
        foreach (var ticker in runner.World.FindAll<Ticker>())
        {
            // The first batch has ticked three times by now, so exactly one tick marks a newcomer
            // of the measured frame.
            firstFrames += ticker.Ticks == 1 ? 1 : 0;
        }

        Assert.Equal(200, firstFrames);
    }

    [Fact]
    public void FindingEveryLiveBehaviourOfAClassAllocatesNothing()
    {
        using var runner = new HeadlessRunner();
        for (var i = 0; i < 100; i++)
        {
            new SceneObject("t" + i).AddComponent<Ticker>();
        }

        var total = 0;
        // The counter covers the current thread only, so allocations made by other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var ticker in runner.World.FindAll<Ticker>())
        {
            total += ticker.Ticks;
        }

        total += runner.World.FindAll<Ticker>().Count;
        var after = GC.GetAllocatedBytesForCurrentThread();

        // No frame has run, so the ticks add up to 0 and the 100 comes from Count alone.
        Assert.Equal(100, total);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void PooledObjectsPutAwayAndTakenOutEveryFrameAllocateNothing()
    {
        using var runner = new HeadlessRunner();
        var clip = new AudioClip("beep", 22050, 1, new short[22050]);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pool = new SceneObject("pool").AddComponent<Pool>();
        for (var i = 0; i < 200; i++)
        {
            var item = new SceneObject("item" + i);
            item.Rect.SetParent(canvas.Rect, false);
            // Lays the items out 20 to a row, 10 apart: item 45 goes to x 50, y 20.
            item.Rect.AnchoredPosition = new Vector2(i % 20 * 10, i / 20 * 10);
            item.AddComponent<Ticker>();
            // Boxes of 15 at a spacing of 10 overlap their neighbours, so the triggers have
            // contacts to work on.
            item.AddComponent<BoxTrigger>().Size = new Vector2(15f, 15f);
            item.AddComponent<Image>();
            item.AddComponent<AudioSource>().Clip = clip;
            item.AddComponent<PlayOnEnable>();
            pool.Items.Add(item);
        }

        // Ten swaps put every item away and take it out several times, so voices, lists and
        // contacts are in place before measuring.
        runner.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(100);
        runner.World.Ui.BuildDrawList();
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        // The pool keeps one half of the 200 items active at a time.
        Assert.Equal(100, runner.World.FindAll<Ticker>().Count);
        Assert.Equal(100, runner.World.Triggers.Count);
    }

    [Fact]
    public void ABehaviourEnabledForTheFirstTimeInPlayAllocatesNothing()
    {
        // A hidden marker under each live object, first shown in the middle of play (at a hit).
        using var runner = new HeadlessRunner();
        var markers = new List<SceneObject>();
        for (var i = 0; i < 8; i++)
        {
            var owner = new SceneObject("owner" + i);
            owner.AddComponent<Ticker>();
            var marker = new SceneObject("marker" + i);
            marker.Rect.SetParent(owner.Rect, false);
            // Hidden before its components are added, so they are not enabled until the marker is
            // first shown.
            marker.SetActive(false);
            marker.AddComponent<Image>();
            marker.AddComponent<Ticker>();
            markers.Add(marker);
        }

        // The world's lists have room for every marker from an earlier round.
        foreach (var marker in markers[4..])
        {
            marker.SetActive(true);
            marker.SetActive(false);
        }

        runner.Step(2);
        var next = 0;
        // One window for each of the four untouched markers. A fifth would take a marker that has
        // been shown before.
        var allocated = Allocations.Least(() => markers[next++].SetActive(true), windows: 4);

        Assert.Equal(0, allocated);
        // Eight owners and the four markers just shown; the other four are hidden again.
        Assert.Equal(8 + 4, runner.World.FindAll<Ticker>().Count);
    }

    private sealed class PlayOnEnable : Behaviour
    {
        /// <summary>
        /// Plays on every enabling, so each swap of the pool also starts sounds.
        /// </summary>
        protected override void OnEnable() => GetComponent<AudioSource>()!.Play();
    }

    /// <summary>Puts away every other item and takes out the rest, swapping halves each frame.</summary>
    private sealed class Pool : Behaviour
    {
        private int frame;

        public List<SceneObject> Items { get; } = [];

        protected override void OnUpdate()
        {
            frame++;
            for (var i = 0; i < Items.Count; i++)
            {
                // In frame 1 the odd items are active, in frame 2 the even ones, so every item
                // changes state each frame.
                Items[i].SetActive((i + frame) % 2 == 0);
            }
        }
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One wait object shared by all the routines, so that yielding it makes nothing new.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.3f);

        public int Ticks { get; private set; }

        /// <summary>
        /// Never ends, so a routine started from it is still waiting however many frames are
        /// measured.
        /// </summary>
        public static IEnumerator Wait()
        {
            while (true)
            {
                yield return Pause;
            }
        }

        protected override void OnUpdate() => Ticks++;
    }
}
