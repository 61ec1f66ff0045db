using Engine.Audio;
using Engine.Host;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using Engine.Serialization;
using Engine.Storage;
using Engine.Timing;
using Engine.Ui;

namespace Engine.Core;

/// <summary>
/// One running game: the scene tree, the clock, input, the routines and the subsystems, stepped
/// a frame at a time on one thread. A frame polls input, delivers pointer events, runs the
/// fixed steps (fixed hooks, then the trigger pass), the first-frame and per-frame hooks,
/// resumes routines, runs work posted to the main thread and the off-thread work due, advances sound, loads a requested
/// scene, and finally destroys what was marked for destruction.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private readonly List<SceneObject> roots = [];
    private readonly List<Behaviour?> updates = [];
    private readonly List<Behaviour?> fixedUpdates = [];
    private readonly List<Behaviour> starts = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly HashSet<SceneObject> queuedForDestroy = new(ReferenceEqualityComparer.Instance);
    private readonly Action<Exception> reportPostedFailure;
    private bool updatesHaveGaps;
    private bool fixedUpdatesHaveGaps;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        foreach (var sink in options.LogSinks)
        {
            Logger.AddSink(sink);
        }

        Random = new Rng(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        MainCamera.Aspect = (float)options.ScreenWidth / options.ScreenHeight;
        InputSource = options.InputSource ?? new NullInputSource();
        Paths = options.Paths ?? DataPaths.Default();
        Scheduler = new Scheduler(Logger, () => Clock.Time, () => Clock.FrameCount);
        Triggers = new TriggerSystem(this);
        Ui = new UiSystem();
        Audio = new AudioSystem(options.AudioDevice ?? new NullAudioDevice());
        Host = new HostBridge(this);
        Scenes = new SceneLoader(this);
        Completions = new CompletionSchedule(options.FixedCompletions);
        reportPostedFailure = e => Logger.Failure("Exception in work posted to the main thread", e);
        current = this;
    }

    /// <summary>The world whose frame runs on this thread; behaviours reach the engine through it.</summary>
    public static World? Current => current;

    public Logger Logger { get; } = new();

    public GameClock Clock { get; } = new();

    public Rng Random { get; }

    public InputState Input { get; } = new();

    public IInputSource InputSource { get; set; }

    public Screen Screen { get; }

    public Camera MainCamera { get; } = new();

    public Scheduler Scheduler { get; }

    public BehaviourRegistry Behaviours { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>When work finished off the main thread (bundle and web requests) takes effect.</summary>
    public CompletionSchedule Completions { get; }

    public DataPaths Paths { get; }

    public TriggerSystem Triggers { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    public HostBridge Host { get; }

    public SceneLoader Scenes { get; }

    /// <summary>The component classes that scene and template files may name; the program fills it.</summary>
    public ComponentRegistry Components { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool QuitRequested { get; private set; }

    public bool IsDisposed { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>
    /// The error for engine code that cannot work without a world on its thread, naming what
    /// needed it. Written <c>World.Current ?? throw World.NoWorld(...)</c>, so the message is
    /// only built when there is no world.
    /// </summary>
    internal static InvalidOperationException NoWorld(string needer) =>
        new("No world is running on this thread; " + needer + " needs one.");

    public void Quit() => QuitRequested = true;

    public void Step(float frameTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        current = this;
        Clock.BeginFrame(frameTime);
        Input.BeginFrame();
        InputSource.Poll(Input);
        Ui.DispatchPointer(Input);
        RunFixedSteps();
        RunStarts();
        RunUpdates();
        Scheduler.ResumeAll();
        MainThread.Drain(reportPostedFailure);
        Completions.RunDue(Clock.FrameCount, reportPostedFailure);

        // A hook, routine or posted work may have ended the world; the rest of the frame would
        // drive a closed sound device and build a requested scene into a dead world.
        if (IsDisposed)
        {
            return;
        }

        Audio.Update(Clock.UnscaledDeltaTime);
        Scenes.LoadPending();
        FlushDestroyed();
    }

    /// <summary>Finds an object by a slash path from a root, such as "Canvas/Layer_mid/Game".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every enabled behaviour of class <typeparamref name="T"/> or derived from it, without scanning the tree or allocating.</summary>
    public BehaviourSet<T> FindAll<T>()
        where T : Behaviour => Behaviours.All<T>();

    /// <summary>
    /// One enabled behaviour of class <typeparamref name="T"/>, or null. Only enabled ones are
    /// listed, so while a tree is being activated a behaviour further down it, not yet enabled,
    /// is not found: singleton lookups from creation or enable hooks must not run before the
    /// singleton's own object in the tree. Which one comes first among several is unspecified.
    /// </summary>
    public T? FindFirst<T>()
        where T : Behaviour => Behaviours.First<T>();

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        // Until none is left: a destroy hook may create an object, and it must end with the rest.
        while (roots.Count > 0)
        {
            roots[^1].DestroyNow();
        }

        destroyQueue.Clear();
        queuedForDestroy.Clear();
        Audio.Dispose();
        IsDisposed = true;
        if (current == this)
        {
            current = null;
        }
    }

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void QueueDestroy(SceneObject obj)
    {
        if (queuedForDestroy.Add(obj))
        {
            destroyQueue.Add(obj);
        }
    }

    internal void Register(Behaviour behaviour)
    {
        Behaviours.Add(behaviour);
        var hooks = behaviour.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            behaviour.UpdateIndex = updates.Count;
            updates.Add(behaviour);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            behaviour.FixedUpdateIndex = fixedUpdates.Count;
            fixedUpdates.Add(behaviour);
        }

        if (!behaviour.IsStarted)
        {
            starts.Add(behaviour);
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        Behaviours.Remove(behaviour);
        if (behaviour.UpdateIndex >= 0)
        {
            updates[behaviour.UpdateIndex] = null;
            behaviour.UpdateIndex = -1;
            updatesHaveGaps = true;
        }

        if (behaviour.FixedUpdateIndex >= 0)
        {
            fixedUpdates[behaviour.FixedUpdateIndex] = null;
            behaviour.FixedUpdateIndex = -1;
            fixedUpdatesHaveGaps = true;
        }
    }

    private static void Compact(List<Behaviour?> list, bool isFixed)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var behaviour = list[read];
            if (behaviour == null)
            {
                continue;
            }

            if (isFixed)
            {
                behaviour.FixedUpdateIndex = write;
            }
            else
            {
                behaviour.UpdateIndex = write;
            }

            list[write++] = behaviour;
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void RunFixedSteps()
    {
        var steps = Clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            var count = fixedUpdates.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = fixedUpdates[i];
                if (behaviour is { IsStarted: true })
                {
                    behaviour.RunFixedUpdate();
                }
            }

            if (fixedUpdatesHaveGaps)
            {
                Compact(fixedUpdates, true);
                fixedUpdatesHaveGaps = false;
            }

            Triggers.Step();
        }
    }

    private void RunStarts()
    {
        var count = starts.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = starts[i];
            if (behaviour.IsActiveAndEnabled && !behaviour.IsStarted)
            {
                behaviour.IsStarted = true;
                behaviour.RunStart();
            }
        }

        starts.RemoveRange(0, count);
    }

    // The count is taken first: a behaviour enabled during the loop waits for the next frame,
    // so none runs twice in a frame, even one put away and taken out again after its turn
    // (one put away and taken out before its turn misses this frame instead).
    private void RunUpdates()
    {
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = updates[i];
            if (behaviour is { IsStarted: true })
            {
                behaviour.RunUpdate();
            }
        }

        if (updatesHaveGaps)
        {
            Compact(updates, false);
            updatesHaveGaps = false;
        }
    }

    private void FlushDestroyed()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].DestroyNow();
        }

        destroyQueue.Clear();
        queuedForDestroy.Clear();
    }
}
