/*
 * Gives scene-file tests a component to fill with values and references, to bind clicks to and to
 * watch through its life. OnBtnClick and Take both add to Clicks, and HookLog keeps the order in
 * which the create, enable and start hooks ran.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Serialization;
using Engine.Ui;

namespace Engine.Tests.Serialization.Fixtures;

/// <summary>A component with a member of every kind a scene file sets, and a record of its hooks.</summary>
public sealed class Probe : ProbeBase
{
    public int count;
    public long big;
    public double ratio;
    public bool flag;
    /// <summary>
    /// Starts as text, so a null that was written can be told from a value left out.
    /// </summary>
    public string? label = "default";
    public ProbeMode mode;
    public Vector2 offset;
    public Vector3 scale3;
    public Color tint;
    public List<string> names = [];
    public int[] numbers = [];
    public List<Vector2> points = [];
    public Sprite? icon;
    public AudioClip? clip;
    public SceneObject? template;
    public SceneObject? other;
    public RectTransform? otherRect;
    public Image? otherImage;
    public Probe? peer;
    public List<Probe?> peers = [];
    public Dictionary<string, int> table = [];
    public readonly int fixedValue = 1;

    /// <summary>
    /// Private, so tests read it through Secret; it is 0 unless something sets it by reflection.
    /// </summary>
    [SerializedField]
    private readonly int secret = 0;

    public float Speed { get; set; }

    public int ReadOnly => 1;

    public int Secret => secret;

    public int Clicks { get; private set; }

    public List<string> HookLog { get; } = [];

    public void OnBtnClick() => Clicks++;

    /// <summary>
    /// Returns a value and leaves Clicks alone, unlike the other two methods here.
    /// </summary>
    public int Answer() => 42;

    /// <summary>
    /// Needs an argument: Take(3) after one OnBtnClick leaves Clicks at 4.
    /// </summary>
    public void Take(int value) => Clicks += value;

    protected override void OnCreate() => HookLog.Add("create");

    protected override void OnEnable() => HookLog.Add("enable");

    protected override void OnStart() => HookLog.Add("start");
}
