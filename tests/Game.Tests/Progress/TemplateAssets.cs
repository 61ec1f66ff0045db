/*
 * Finds shipped template files and answers their requests for sprites and fonts with tiny
 * substitutes, so a template can be parsed without its real art.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Serialization;

namespace MonsterSwipe.Tests.Progress;

/// <summary>Reads the shipped templates: any sprite or font they name is served by a one-pixel stand-in.</summary>
public sealed class TemplateAssets : IAssetResolver
{
    public static string PathOf(string template)
    {
        // Climbs from the test output directory until a parent contains assets/templates, so the
        // tests do not depend on the working directory.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory != null && !Directory.Exists(Path.Join(directory.FullName, "assets", "templates")))
        {
            directory = directory.Parent;
        }

        return Path.Join(directory!.FullName, "assets", "templates", template + ".json");
    }

    /// <summary>
    /// The requested name is kept on the result; types other than Sprite and Font get null.
    /// </summary>
    public object? Resolve(Type assetType, string name)
    {
        var texture = new Texture(name, 1, 1, []);
        return assetType == typeof(Sprite) ? new Sprite(name, texture, new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f))
            : assetType == typeof(Font) ? new Font(name, texture, 32, 26, [])
            : null;
    }
}
