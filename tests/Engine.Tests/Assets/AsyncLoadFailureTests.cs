/*
 * Assembles a one-template bundle by hand whose JSON gives StubbornSetter the value 3, then loads
 * it asynchronously and checks how the request ends when that component refuses the value.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Tests.Assets;

/// <summary>An asynchronous asset load that fails still completes, once, in a later frame.</summary>
public sealed class AsyncLoadFailureTests
{
    [Fact]
    public void A_template_whose_component_refuses_its_value_completes_the_load_once_with_no_asset_and_an_error()
    {
        using var runner = new HeadlessRunner();
        // The type is registered so that the load gets as far as setting Value, instead of
        // stopping at an unknown component.
        runner.World.Components.Register<StubbornSetter>();
        var bundle = AssetBundle.LoadFromMemory(
            RawBundle.Zip(
                RawBundle.Manifest("""{ "name": "stubborn", "type": "template", "entry": "templates/stubborn.json" }"""),
                ("templates/stubborn.json", """{ "name": "s", "components": [ { "type": "StubbornSetter", "Value": 3 } ] }"""u8.ToArray())),
            "raw",
            runner.World);
        var completions = 0;

        var request = bundle.LoadAssetAsync<SceneObject>("stubborn");
        request.Completed += _ => completions++;
        // Three frames leave room for a second completion to show up in the counter.
        runner.Step(3);

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Equal(1, completions);
        Assert.Contains(runner.Log.OfLevel(LogLevel.Error), e => e.Message.StartsWith("Asset bundle 'raw', asset 'stubborn': ", StringComparison.Ordinal));
    }
}
