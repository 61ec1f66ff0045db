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
/// resumes routines, runs work posted to the main thread and the off-thread work due, advances
/// sound, loads a requested scene, and finally destroys what was marked for destruction.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    // Room in the phase lists from the start for the busiest level's hooks (the live ceiling's
    // 95 monsters and 95 bullets, with the managers and screens) and for as many changes in one
    // frame, so that the first level busier than any before grows no list in the middle of play.
    private const int HookRoom = 256;

    private readonly List<SceneObject> roots = [];
    private readonly DeferredList<Behaviour> updates = new(HookRoom);
    private readonly DeferredList<Behaviour> fixedUpdates = new(HookRoom);
    private readonly DeferredList<Behaviour> starts = new(HookRoom);
    private readonly DeferredList<SceneObject> destroyQueue = new();
    private readonly Action<Exception> reportPostedFailure;
    private readonly bool ownedDataDirectory;
    private long enableSequence;
    private long destroySequence;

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
        // Only the program knows the player's data directory; any other world (a test, a
        // benchmark) saves into a directory of its own that goes with it.
        ownedDataDirectory = options.Paths == null;
        Paths = options.Paths ?? DataPaths.Temporary();
        Scheduler = new Scheduler(Logger, () => Clock.Time, () => Clock.FrameCount);
        Triggers = new TriggerSystem(this);
        Ui = new UiSystem();
        Audio = new AudioSystem(options.AudioDevice ?? new NullAudioDevice());
        Host = new HostBridge(this);
        Window = new NullWindowControl(this);
        Scenes = new SceneLoader(this);
        Completions = new CompletionSchedule(options.FixedCompletions);
        reportPostedFailure = e => Logger.Failure("Exception in work posted to the main thread", e);
        current = this;
    }

    /// <summary>
    /// The world whose frame runs on this thread. Only the static surface game scripts use
    /// (<c>Time</c>, <c>Log</c>, <c>PlayerInput</c> and the like) reads it; engine code reaches
    /// the world through the behaviour, object, bundle or request it works on.
    /// </summary>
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

    /// <summary>The window the world runs in: the backend's, or a <see cref="NullWindowControl"/> without one.</summary>
    public IWindowControl Window { get; set; }

    public SceneLoader Scenes { get; }

    /// <summary>The component classes that scene and template files may name; the program fills it.</summary>
    public ComponentRegistry Components { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool QuitRequested { get; private set; }

    /// <summary>Why the run stopped without doing its job (see <see cref="Fail"/>); null while it may go on.</summary>
    public string? Failure { get; private set; }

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

    /// <summary>
    /// Stops the run because it cannot do its job (the scene's own assets are unusable): logs
    /// the reason as one error, the first time, and asks to quit; the program then exits with
    /// an error code instead of showing an empty window.
    /// </summary>
    public void Fail(string reason)
    {
        if (Failure == null)
        {
            Failure = reason;
            Logger.Error(reason);
        }

        Quit();
    }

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

    /// <summary>Creates a live root object in this world.</summary>
    public SceneObject CreateObject(string name) => SceneObject.CreateIn(this, name);

    /// <summary>
    /// Clones <paramref name="template"/> and its subtree into this world, under
    /// <paramref name="parent"/> (which must be in this world) or as a root, named like the
    /// template with "(Clone)".
    /// </summary>
    public SceneObject Clone(SceneObject template, RectTransform? parent = null)
    {
        if (parent != null && parent.SceneObject.World != this)
        {
            throw new ArgumentException("The parent '" + parent.SceneObject.Name + "' is not in this world.", nameof(parent));
        }

        return SceneObject.CloneInto(this, template, parent);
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
        Audio.Dispose();
        if (ownedDataDirectory)
        {
            DeleteOwnedDataDirectory();
        }

        IsDisposed = true;
        if (current == this)
        {
            current = null;
        }
    }

    private void DeleteOwnedDataDirectory()
    {
        try
        {
            if (Directory.Exists(Paths.PersistentDataPath))
            {
                Directory.Delete(Paths.PersistentDataPath, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Warning("Could not remove the temporary data directory " + Paths.PersistentDataPath + ": " + e.Message);
        }
    }

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj, new OrderKey(0, ++destroySequence));

    internal void Register(Behaviour behaviour)
    {
        Behaviours.Add(behaviour);
        Ui.Register(behaviour);
        if (behaviour.EnableSequence == 0)
        {
            behaviour.EnableSequence = ++enableSequence;
        }

        var key = behaviour.OrderKey;
        var hooks = behaviour.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            updates.Add(behaviour, key);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            fixedUpdates.Add(behaviour, key);
        }

        if (!behaviour.IsStarted)
        {
            starts.Add(behaviour, key);
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        Behaviours.Remove(behaviour);
        Ui.Unregister(behaviour);
        var key = behaviour.OrderKey;
        var hooks = behaviour.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            updates.Remove(key);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            fixedUpdates.Remove(key);
        }

        if (!behaviour.IsStarted)
        {
            starts.Remove(key);
        }
    }

    // Each phase applies its list's journal once, before its walk: what is enabled during a walk
    // waits for the next phase, and what is disabled during it is skipped by the flag check, so
    // none runs twice in a phase or after its disable. A null is the place of a removed behaviour.
    private void RunFixedSteps()
    {
        var steps = Clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            fixedUpdates.Apply();
            foreach (var behaviour in fixedUpdates.Items)
            {
                if (behaviour is { IsActiveAndEnabled: true, IsStarted: true })
                {
                    behaviour.RunFixedUpdate();
                }
            }

            Triggers.Step();
        }
    }

    private void RunStarts()
    {
        starts.Apply();
        foreach (var behaviour in starts.Items)
        {
            if (behaviour is { IsActiveAndEnabled: true, IsStarted: false })
            {
                behaviour.IsStarted = true;
                behaviour.RunStart();
            }
        }

        starts.ClearApplied();
    }

    private void RunUpdates()
    {
        updates.Apply();
        var items = updates.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ReadAhead.Hooks(items, i);
            if (items[i] is { IsActiveAndEnabled: true, IsStarted: true } behaviour)
            {
                behaviour.RunUpdate();
            }
        }
    }

    // Until the queue stays empty: a destroy hook may mark more objects, and they go this frame too.
    // A destroy hook that ends the world has destroyed the rest and emptied the queue.
    private void FlushDestroyed()
    {
        for (destroyQueue.Apply(); destroyQueue.Count > 0; destroyQueue.Apply())
        {
            foreach (var obj in destroyQueue.Items)
            {
                if (IsDisposed)
                {
                    return;
                }

                obj?.DestroyNow();
            }

            destroyQueue.ClearApplied();
        }
    }
}
