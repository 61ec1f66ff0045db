using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>Writes each hook it receives into a shared journal as "name:Hook".</summary>
internal sealed class HookRecorder : Behaviour
{
    // Hooks that run inside AddComponent happen before a caller could hand over a list, so
    // recorders write to the journal of the test running on this thread.
    [ThreadStatic]
    private static List<string>? currentJournal;

    public static List<string> CurrentJournal
    {
        get => currentJournal ??= [];
        set => currentJournal = value;
    }

    public string Label { get; set; } = "";

    public int Updates { get; private set; }

    protected override void OnCreate() => Write("Create");

    protected override void OnEnable() => Write("Enable");

    protected override void OnStart() => Write("Start");

    protected override void OnUpdate()
    {
        Updates++;
        Write("Update");
    }

    protected override void OnFixedUpdate() => Write("Fixed");

    protected override void OnDisable() => Write("Disable");

    protected override void OnDestroy() => Write("Destroy");

    private void Write(string hook) => CurrentJournal.Add((Label.Length > 0 ? Label : Name) + ":" + hook);
}
