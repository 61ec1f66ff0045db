using Engine.Scene;

namespace Engine.Serialization;

/// <summary>
/// Follows a ref path inside one file's tree: child names separated by "/", "." for the object
/// itself, ".." for its parent; a leading "/" starts at the file's root object. A path never
/// leaves the file.
/// </summary>
internal static class ScenePath
{
    public static SceneObject? Resolve(SceneObject root, SceneObject from, string path)
    {
        var current = path.StartsWith('/') ? root : from;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "..")
            {
                if (current == root)
                {
                    return null;
                }

                current = current.Parent!;
            }
            else if (part != ".")
            {
                current = current.FindChild(part);
                if (current == null)
                {
                    return null;
                }
            }
        }

        return current;
    }
}
