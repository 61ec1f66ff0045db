/*
 * Checks what SceneFile.Parse builds from a valid scene file, and which click bindings and
 * component classes it refuses. Most tests pass a JSON text through the Parse helper, which adds
 * the registry and the fake assets, and then inspect the returned tree. Parsing alone puts nothing
 * in a world and runs no hooks; the tests near the end use a HeadlessRunner to show what happens
 * once a tree is placed. The registry built here also serves SceneFileErrorTests, so its contents
 * matter to both classes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Engine.Serialization;
using Engine.Tests.Serialization.Fixtures;
using Engine.Ui;

namespace Engine.Tests.Serialization;

public sealed class SceneFileTests
{
    /// <summary>
    /// Kept in a field so that tests can check with Assert.Same that a member received this very
    /// asset and not a copy. xUnit creates the class anew for each test, so tests do not share it.
    /// </summary>
    private readonly FakeAssets assets = new();

    /// <summary>
    /// Lists the component classes a test file may name; a class missing here is refused even if it
    /// exists. "Launcher" and "Ghost" must stay out, since tests below expect them to be unknown.
    /// </summary>
    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        registry.Register<Probe>();
        registry.Register<Thrower>();
        registry.Register<Unbuildable>();
        registry.Register<Image>();
        registry.Register<Button>();
        registry.Register<BoxTrigger>();
        return registry;
    }

    /// <summary>
    /// The file name is only a label for error messages, and the binding refusal test checks it.
    /// </summary>
    private SceneObject Parse(string json) => SceneFile.Parse(json, "PanelTest.json", Registry(), assets);

    [Fact]
    public void The_tree_keeps_names_tags_active_flags_and_child_order()
    {
        var root = Parse("""
            {
              "name": "Panel", "tag": "UI",
              "children": [
                { "name": "a", "active": false, "children": [ { "name": "deep" } ] },
                { "name": "b" }
              ]
            }
            """);

        // The file gives no "active" for the root, so true is the default; a missing tag becomes
        // an empty string, as checked for "b" below.
        Assert.Equal(("Panel", "UI", true), (root.Name, root.Tag, root.ActiveSelf));
        Assert.Null(root.World);
        Assert.Equal(["a", "b"], [root.GetChild(0).Name, root.GetChild(1).Name]);
        Assert.False(root.GetChild(0).ActiveSelf);
        // Find starts below the object it is called on, while Path includes the root's own name.
        Assert.Equal("Panel/a/deep", root.Find("a/deep")!.Path);
        Assert.Equal("", root.GetChild(1).Tag);
    }

    [Fact]
    public void Rect_members_set_the_rect_and_absent_ones_keep_its_defaults()
    {
        var root = Parse("""
            {
              "name": "Panel",
              "rect": { "anchorMin": [0, 0.25], "anchorMax": [1, 0.75], "pivot": [0, 1], "pos": [10, -20.5],
                        "size": [540, 960], "scale": [2, 3, 1], "rotation": 45 },
              "children": [ { "name": "plain", "rect": { "pos": [1, 2] } } ]
            }
            """);

        var rect = root.Rect;
        // The short names in the file map to longer ones: "pos" sets AnchoredPosition and "size"
        // sets SizeDelta.
        Assert.Equal((new Vector2(0, 0.25f), new Vector2(1, 0.75f), new Vector2(0, 1)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        Assert.Equal((new Vector2(10, -20.5f), new Vector2(540, 960)), (rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal((new Vector3(2, 3, 1), 45f), (rect.LocalScale, rect.LocalRotation));
        var plain = root.GetChild(0).Rect;
        Assert.Equal(new Vector2(1, 2), plain.AnchoredPosition);
        // Only "pos" was given for this child, so these are a new rect's own values: anchors and
        // pivot in the middle, size 100 by 100, scale 1 and no rotation.
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (plain.AnchorMin, plain.AnchorMax, plain.Pivot));
        Assert.Equal((new Vector2(100, 100), Vector3.One, 0f), (plain.SizeDelta, plain.LocalScale, plain.LocalRotation));
    }

    [Fact]
    public void Component_members_take_every_kind_of_value()
    {
        var root = Parse("""
            {
              "name": "Panel",
              "components": [
                { "type": "Probe", "count": -3, "big": 9000000000, "ratio": 0.125, "flag": true, "label": "怪物",
                  "mode": "Running", "offset": [1.5, 2], "scale3": [1, 2, 3], "tint": "#ff000080",
                  "names": ["game0", "game1"], "numbers": [4, 5], "points": [[1, 2], [3, 4]],
                  "icon": "panel_bg", "clip": "attack", "Speed": 2.5, "secret": 7, "Enabled": false },
                { "type": "Image", "Sprite": "panel_bg", "Color": "#102030", "FillAmount": 0.5 }
              ]
            }
            """);

        var probe = root.GetComponent<Probe>()!;
        // 9000000000 is beyond the range of an int, so "big" shows that a long is read at full
        // width.
        Assert.Equal((-3, 9000000000L, 0.125, true, "怪物"), (probe.count, probe.big, probe.ratio, probe.flag, probe.label));
        Assert.Equal((ProbeMode.Running, new Vector2(1.5f, 2), new Vector3(1, 2, 3)), (probe.mode, probe.offset, probe.scale3));
        // The last two digits are the alpha: 0x80 is 128, giving 128 / 255 or about 0.5. The
        // Image's "#102030" has no alpha digits and must equal a colour built from three parts.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.tint);
        Assert.Equal(["game0", "game1"], probe.names);
        Assert.Equal([4, 5], probe.numbers);
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], probe.points);
        Assert.Same(assets.Sprite, probe.icon);
        Assert.Same(assets.Clip, probe.clip);
        // These go through different kinds of member: "Speed" and "Enabled" are read back under
        // the same name, while the value given as "secret" is seen through Secret.
        Assert.Equal((2.5f, 7, false), (probe.Speed, probe.Secret, probe.Enabled));
        var image = root.GetComponent<Image>()!;
        Assert.Same(assets.Sprite, image.Sprite);
        Assert.Equal((new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f), 0.5f), (image.Color, image.FillAmount));
    }

    [Fact]
    public void Members_the_file_leaves_out_keep_their_defaults_and_null_clears()
    {
        // A member set to null and a member left out are different things: the first is cleared,
        // the second keeps what the component was created with, so names is empty and not null.
        var probe = Parse("""{ "name": "P", "components": [ { "type": "Probe", "label": null, "icon": null } ] }""").GetComponent<Probe>()!;

        Assert.Null(probe.label);
        Assert.Null(probe.icon);
        Assert.Empty(probe.names);
        Assert.Equal(0, probe.count);
    }

    [Fact]
    public void Refs_resolve_from_the_component_object_once_the_whole_tree_stands()
    {
        // "first" refers to "second" and "inner", which come later in the text, so refs can only
        // be resolved after the tree is complete. "." is the component's own object, ".." its
        // parent, a leading "/" starts at the root, and "/" alone is the root itself.
        var root = Parse("""
            {
              "name": "Panel",
              "children": [
                { "name": "first", "components": [
                    { "type": "Probe", "other": { "ref": "../second/inner" }, "otherRect": { "ref": "." },
                      "peer": { "ref": "/second" }, "otherImage": { "ref": "/second/inner" },
                      "peers": [ { "ref": "." }, null, { "ref": "/second" } ] } ] },
                { "name": "second", "components": [ { "type": "Probe", "other": { "ref": "/" } } ],
                  "children": [ { "name": "inner", "components": [ { "type": "Image" } ] } ] }
              ]
            }
            """);

        var first = root.Find("first")!.GetComponent<Probe>()!;
        var second = root.Find("second")!.GetComponent<Probe>()!;
        var inner = root.Find("second/inner")!;
        Assert.Same(inner, first.other);
        Assert.Same(first.SceneObject.Rect, first.otherRect);
        // A ref names an object, but the member's type decides what is stored: a Probe member gets
        // the Probe found on that object, and an Image member its Image.
        Assert.Same(second, first.peer);
        Assert.Same(inner.GetComponent<Image>(), first.otherImage);
        // The null entry keeps its place in the list, so the positions match the file.
        Assert.Equal([first, null, second], first.peers);
        Assert.Same(root, second.other);
    }

    [Fact]
    public void A_template_member_takes_an_asset_of_the_bundle()
    {
        var probe = Parse("""{ "name": "P", "components": [ { "type": "Probe", "template": { "asset": "Monster" } } ] }""").GetComponent<Probe>()!;

        // The member holds the shared template itself; parsing does not clone it.
        Assert.Same(assets.Template, probe.template);
    }

    [Fact]
    public void Click_bindings_call_game_methods_on_their_targets()
    {
        // OnBtnClick is bound twice on purpose: bindings are not merged, so one click must give
        // two calls to it and one to OnBaseClick. The target is a path from the button's object,
        // here its child "panel".
        var root = Parse("""
            {
              "name": "Panel",
              "components": [
                { "type": "Button", "OnClick": [
                    { "target": "panel", "component": "Probe", "method": "OnBtnClick" },
                    { "target": "panel", "component": "Probe", "method": "OnBaseClick" },
                    { "target": "panel", "component": "Probe", "method": "OnBtnClick" } ] }
              ],
              "children": [ { "name": "panel", "components": [ { "type": "Probe" } ] } ]
            }
            """);

        root.GetComponent<Button>()!.OnClick.Invoke();

        var probe = root.Find("panel")!.GetComponent<Probe>()!;
        Assert.Equal((2, 1), (probe.Clicks, probe.BaseClicks));
    }

    /// <summary>
    /// A method is judged by the class that declares it, so StopAllRoutines is refused on Probe
    /// because it comes from Behaviour. Methods that return a value or take parameters are refused,
    /// and so are names with no public instance method, OnCreate among them.
    /// </summary>
    [Theory]
    [InlineData("Probe", "StopAllRoutines", "declared by the engine class Behaviour")]
    [InlineData("Image", "SetNativeSize", "declared by the engine class Image")]
    [InlineData("Probe", "Take", "must return nothing and take no parameters")]
    [InlineData("Probe", "Answer", "must return nothing and take no parameters")]
    [InlineData("Probe", "OnCreate", "Probe has no public instance method 'OnCreate'")]
    [InlineData("Probe", "Missing", "Probe has no public instance method 'Missing'")]
    [InlineData("Ghost", "OnBtnClick", "the component class 'Ghost' is not registered")]
    public void Click_bindings_refuse_methods_a_file_may_not_call(string component, string method, string problem)
    {
        // P carries a Probe and an Image as well as the Button, so the target and component are
        // found and the refusal comes from the method. "Ghost" fails earlier, because its class is
        // not registered.
        var json = "{ \"name\": \"P\", \"components\": [ { \"type\": \"Probe\" }, { \"type\": \"Image\" }, { \"type\": \"Button\", \"OnClick\": ["
            + " { \"target\": \".\", \"component\": \"" + component + "\", \"method\": \"" + method + "\" } ] } ] }";

        var error = Assert.Throws<SceneFileException>(() => Parse(json));

        Assert.Contains(problem, error.Message);
        Assert.Equal("PanelTest.json", error.File);
    }

    [Fact]
    public void An_unregistered_component_class_refuses_the_file_naming_class_and_file()
    {
        var error = Assert.Throws<SceneFileException>(() =>
            SceneFile.Parse("""{ "name": "P", "components": [ { "type": "Probe" }, { "type": "Launcher" } ] }""", "templates/Evil.json", Registry(), assets));

        Assert.Equal("templates/Evil.json", error.File);
        // Column 63 is the opening quote of "Launcher", the value of the second "type", not the
        // brace of its component. Changing the spacing of the JSON above moves it.
        Assert.Equal("line 1, column 63", error.Position);
        Assert.Equal("templates/Evil.json (line 1, column 63): the component class 'Launcher' is not registered, so the file cannot use it", error.Message);
    }

    [Fact]
    public void A_refused_file_leaves_the_world_untouched()
    {
        using var runner = new HeadlessRunner();

        // The error sits in the child, after the parent and its valid Probe in the text, so a
        // half-read tree would have something to leave behind.
        Assert.Throws<SceneFileException>(() => Parse("""
            { "name": "Panel", "components": [ { "type": "Probe" } ], "children": [ { "name": "c", "components": [ { "type": "Probe", "Sped": 1 } ] } ] }
            """));
        // One step is run so that anything waiting to enter the world would show up before the
        // check.
        runner.Step();

        Assert.Empty(runner.World.Roots);
    }

    [Fact]
    public void A_parsed_tree_placed_in_a_world_runs_its_hooks()
    {
        using var runner = new HeadlessRunner();
        var root = Parse("""
            {
              "name": "Panel", "components": [ { "type": "Probe" } ],
              "children": [ { "name": "off", "active": false, "components": [ { "type": "Probe" } ] } ]
            }
            """);
        // Checked before placing, since parsing must create the components without calling their
        // hooks.
        Assert.Empty(root.GetComponent<Probe>()!.HookLog);

        root.PlaceInWorld(runner.World);
        runner.Step();

        // Placing the tree and running one step gives each hook once, in this order. The inactive
        // child gets none, not even "create".
        Assert.Equal(["create", "enable", "start"], root.GetComponent<Probe>()!.HookLog);
        Assert.Empty(root.Find("off")!.GetComponent<Probe>()!.HookLog);
        Assert.Same(root, runner.World.Find("Panel"));
    }

    [Fact]
    public void A_clone_of_a_parsed_template_calls_its_own_component()
    {
        using var runner = new HeadlessRunner();
        var template = Parse("""
            { "name": "Card", "components": [ { "type": "Probe" }, { "type": "Button", "OnClick": [ { "target": ".", "component": "Probe", "method": "OnBtnClick" } ] } ] }
            """);

        var clone = SceneObject.Clone(template);
        // Clicking the clone must count on the clone's Probe. A binding copied as it stands would
        // still call the template's component, giving 0 on the clone and 1 on the template.
        clone.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal("Card(Clone)", clone.Name);
        Assert.Equal(1, clone.GetComponent<Probe>()!.Clicks);
        Assert.Equal(0, template.GetComponent<Probe>()!.Clicks);
    }
}
