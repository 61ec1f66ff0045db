/*
 * Turns parsed JSON nodes into scene objects in two passes. Read walks the nodes depth first:
 * ReadObject makes an object, ReadComponent creates and attaches its components, and ReadMember
 * converts values and sets them through the member's slot. Refs and click bindings go into
 * deferred as closures that remember where their result belongs, and run after the walk, when root
 * and its descendants exist. Problems found on the way are thrown with the position of the node or
 * member at fault. Neither root nor deferred is reset, so a reader serves one Read.
 */
using System.Collections;
using System.Reflection;
using Engine.Assets;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Serialization;

/// <summary>
/// Builds a detached tree from a scene file's nodes. Refs and click bindings name objects that
/// may come later in the file, so they are kept and resolved once the whole tree stands.
/// </summary>
internal sealed class SceneFileReader
{
    /// <summary>
    /// The most scene objects open at once on one thread, one inside the next. A file read for an
    /// asset (a template naming a template) is read inside the file that named it, on the same
    /// stack, so the count runs across files: each level costs about a kilobyte of stack, and
    /// this keeps the deepest read well inside even a 1 MB thread's. The shipped scene goes 8 deep.
    /// </summary>
    public const int MaxNesting = 512;

    /// <summary>Stands for a value that a ref fills in after the tree is built.</summary>
    private static readonly object Pending = new();

    /// <summary>
    /// Shared by the readers on one thread, which is how a nested file's objects add to those of
    /// the file that named it. It is back at its earlier value after a read, even a failed one.
    /// </summary>
    [ThreadStatic]
    private static int objectsOpen;

    private readonly string file;
    private readonly ComponentRegistry registry;
    private readonly IAssetResolver? assets;
    private readonly SceneValueReader values;
    /// <summary>
    /// Runs in the order of reading, so click listeners are added in file order.
    /// </summary>
    private readonly List<Action> deferred = [];
    /// <summary>
    /// The outermost object, from which ref paths are resolved.
    /// </summary>
    private SceneObject? root;

    public SceneFileReader(string file, ComponentRegistry registry, IAssetResolver? assets)
    {
        this.file = file;
        this.registry = registry;
        this.assets = assets;
        values = new SceneValueReader(file);
    }

    public SceneObject Read(JsonNode node)
    {
        var built = ReadObject(node, null);
        // The steps must not queue further steps: adding to the list during this loop would make
        // the enumeration throw.
        foreach (var resolve in deferred)
        {
            resolve();
        }

        return built;
    }

    private SceneFileException Error(JsonNode node, string problem) => values.Error(node, problem);

    /// <summary>
    /// Points at the member itself rather than at its value, which suits a wrong name.
    /// </summary>
    private SceneFileException Error(JsonMember member, string problem) => new(file, member.Position, problem);

    /// <summary>
    /// Rejects unknown names up front, so callers can switch over member names without a case for
    /// strangers. A new member must be added to the caller's list as well as to its switch.
    /// </summary>
    private void RequireObject(JsonNode node, string what, params string[] allowed)
    {
        if (node.Kind != JsonNodeKind.Object)
        {
            throw Error(node, what + " must be an object, found " + node.Describe());
        }

        foreach (var member in node.Members)
        {
            if (!allowed.Contains(member.Name))
            {
                throw Error(member, "unknown member '" + member.Name + "' in " + what + "; expected " + Listing(allowed));
            }
        }
    }

    /// <summary>
    /// Needs at least one name. Three names read as "target, component or method", and a single
    /// name stands alone.
    /// </summary>
    private static string Listing(string[] names) =>
        names.Length == 1 ? names[0] : string.Join(", ", names[..^1]) + " or " + names[^1];

    /// <summary>
    /// A missing member has no position of its own, so the error points at the object that lacks
    /// it.
    /// </summary>
    private JsonNode Required(JsonNode node, string name, string what) =>
        node.Find(name)?.Value ?? throw Error(node, what + " has no '" + name + "'");

    private SceneObject ReadObject(JsonNode node, SceneObject? parent)
    {
        // Tested before counting: with 512 objects open, the 513th is refused.
        if (objectsOpen == MaxNesting)
        {
            throw Error(node, "the objects nest more than " + MaxNesting + " deep, counting those of the files that name this one (the limit)");
        }

        // Stands outside the try, so the finally undoes only a count that was made; the refusal
        // above leaves the counter alone.
        objectsOpen++;
        try
        {
            return ReadObjectBody(node, parent);
        }
        finally
        {
            objectsOpen--;
        }
    }

    private SceneObject ReadObjectBody(JsonNode node, SceneObject? parent)
    {
        RequireObject(node, "a scene object", "name", "tag", "active", "rect", "components", "children");
        // The name is fetched ahead of the other members, wherever it stands in the file, because
        // the object cannot be created without it.
        var obj = SceneObject.CreateDetached(values.String(Required(node, "name", "a scene object"), "the object's name"));
        obj.Rect.AttachTo(parent?.Rect);
        // Set before the members are read. Children come through here later and find it filled, so
        // it stays the outermost object.
        root ??= obj;
        foreach (var member in node.Members)
        {
            ReadObjectMember(obj, member);
        }

        return obj;
    }

    private void ReadObjectMember(SceneObject obj, JsonMember member)
    {
        var what = "'" + member.Name + "' of '" + obj.Path + "'";
        // "name" has no case because it was used to create the object; other names were refused by
        // RequireObject.
        switch (member.Name)
        {
            case "tag":
                obj.Tag = values.String(member.Value, what);
                break;
            case "active":
                obj.SetActiveSelfDetached(values.Bool(member.Value, what));
                break;
            case "rect":
                ReadRect(obj, member.Value);
                break;
            case "components":
                ForEachItem(member.Value, what, item => ReadComponent(obj, item));
                break;
            case "children":
                // The returned child can be dropped: ReadObjectBody has already attached it to obj
                // through its rect.
                ForEachItem(member.Value, what, item => ReadObject(item, obj));
                break;
        }
    }

    private void ForEachItem(JsonNode node, string what, Action<JsonNode> read)
    {
        if (node.Kind != JsonNodeKind.Array)
        {
            throw Error(node, what + " must be an array, found " + node.Describe());
        }

        foreach (var item in node.Items)
        {
            read(item);
        }
    }

    private void ReadRect(SceneObject obj, JsonNode node)
    {
        RequireObject(node, "the rect of '" + obj.Path + "'", "anchorMin", "anchorMax", "pivot", "pos", "size", "scale", "rotation");
        var rect = obj.Rect;
        foreach (var member in node.Members)
        {
            var what = "'rect." + member.Name + "' of '" + obj.Path + "'";
            switch (member.Name)
            {
                case "anchorMin":
                    rect.AnchorMin = values.Vector2(member.Value, what);
                    break;
                case "anchorMax":
                    rect.AnchorMax = values.Vector2(member.Value, what);
                    break;
                case "pivot":
                    rect.Pivot = values.Vector2(member.Value, what);
                    break;
                case "pos":
                    rect.AnchoredPosition = values.Vector2(member.Value, what);
                    break;
                case "size":
                    rect.SizeDelta = values.Vector2(member.Value, what);
                    break;
                case "scale":
                    rect.LocalScale = values.Vector3(member.Value, what);
                    break;
                // Stands for "rotation", the one name left from the list above. A name added to
                // that list without a case here would be read as the rotation.
                default:
                    rect.LocalRotation = values.Float(member.Value, what);
                    break;
            }
        }
    }

    private void ReadComponent(SceneObject obj, JsonNode node)
    {
        var what = "a component of '" + obj.Path + "'";
        if (node.Kind != JsonNodeKind.Object)
        {
            throw Error(node, what + " must be an object, found " + node.Describe());
        }

        var typeNode = Required(node, "type", what);
        var type = RegisteredType(typeNode, what);
        var component = Create(type, typeNode);
        // Attached before its members are set, so setters run on a component that already belongs
        // to its object.
        obj.AddDetachedComponent(component);
        // "type" chose the class and may stand anywhere among the members, so it is skipped here
        // instead of being looked up as a component member.
        foreach (var member in node.Members.Where(m => m.Name != "type"))
        {
            ReadMember(component, type, member, obj);
        }
    }

    private Type RegisteredType(JsonNode node, string what)
    {
        var name = values.String(node, "the 'type' of " + what);
        return registry.TryGet(name, out var type)
            ? type
            : throw Error(node, "the component class '" + name + "' is not registered, so the file cannot use it");
    }

    private Component Create(Type type, JsonNode node)
    {
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what a constructor throws, so the useful message is that of the
            // inner exception.
            throw Error(node, "creating " + type.Name + " failed: " + e.InnerException?.Message);
        }
    }

    private void ReadMember(Component component, Type type, JsonMember member, SceneObject owner)
    {
        var slot = ComponentMembers.Find(type, member.Name)
            ?? throw Error(member, "'" + member.Name + "' names no member of " + type.Name + " that a file can set");
        var what = "'" + member.Name + "' of " + type.Name + " on '" + owner.Path + "'";
        // A slot without a setter is taken as a click event: its value is a list of bindings added
        // to the event the component already holds.
        if (slot.Set == null)
        {
            ReadBindings(component, slot, member.Value, owner, what);
            return;
        }

        // The value is assigned once, either below or, for a ref, by the callback after the tree
        // is built. Both ways go through Assign with the same node, so a failing setter is
        // reported at the same position.
        var value = ReadValue(slot.Type, member.Value, owner, what, resolved => Assign(component, slot, resolved, member.Value, what));
        if (value != Pending)
        {
            Assign(component, slot, value, member.Value, what);
        }
    }

    private void Assign(Component component, MemberSlot slot, object? value, JsonNode node, string what)
    {
        try
        {
            slot.Set!(component, value);
        }
        catch (TargetInvocationException e)
        {
            throw Error(node, what + " could not be set: " + e.InnerException?.Message);
        }
    }

    /// <summary>
    /// Peels off one collection level per call: List&lt;int[]&gt; leads to int[], then to int,
    /// which is plain. int[,] has no element type here and is refused.
    /// </summary>
    private static bool IsSupported(Type type) =>
        SceneValueReader.IsPlain(type) || IsReference(type) || (ElementType(type) is { } element && IsSupported(element));

    private static bool IsReference(Type type) =>
        typeof(Asset).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(RectTransform) || typeof(Component).IsAssignableFrom(type);

    private static Type? ElementType(Type type) =>
        type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>
    /// Returns the value, or Pending when a ref will deliver it through later. The type is checked
    /// before the value, so even a null for an unsupported type is an error. Plain types are read
    /// before the null test, which leaves their nulls to SceneValueReader; for references and
    /// collections null is simply the value.
    /// </summary>
    private object? ReadValue(Type type, JsonNode node, SceneObject owner, string what, Action<object?> later)
    {
        if (!IsSupported(type))
        {
            throw Error(node, what + " has the type " + type.Name + ", which a file cannot set");
        }

        if (SceneValueReader.IsPlain(type))
        {
            return values.Read(type, node, what);
        }

        if (node.Kind == JsonNodeKind.Null)
        {
            return null;
        }

        if (typeof(Asset).IsAssignableFrom(type))
        {
            return Asset(type, values.String(node, what), node, what);
        }

        // Items do not use later: the collection is returned at once, and ReadItems gives its
        // elements callbacks of their own.
        return IsReference(type) ? ReadReference(type, node, owner, what, later) : ReadItems(type, node, owner, what);
    }

    private object Asset(Type type, string name, JsonNode node, string what)
    {
        if (assets == null)
        {
            throw Error(node, what + " names the " + type.Name + " '" + name + "', but this file is read without assets");
        }

        var found = ResolveAsset(type, name, node, what);
        // IsInstanceOfType is false for null, so a resolver that finds nothing and one that
        // returns another type end in the same error.
        return type.IsInstanceOfType(found)
            ? found
            : throw Error(node, what + " names the " + type.Name + " '" + name + "', which is not among the assets");
    }

    /// <summary>
    /// Loading an asset may read another file (a template inside a template); its failure is
    /// reported as this file's problem at the member that named it, so callers see one kind of
    /// error. (A chain of templates too deep or circular throws an exception of its own, which
    /// goes up through every file of the chain as it is.)
    /// </summary>
    private object? ResolveAsset(Type type, string name, JsonNode node, string what)
    {
        try
        {
            return assets!.Resolve(type, name);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or AssetBundleException or SceneFileException or InvalidOperationException)
        {
            throw Error(node, what + " names the " + type.Name + " '" + name + "', which cannot be loaded: " + e.Message);
        }
    }

    private object ReadReference(Type type, JsonNode node, SceneObject owner, string what, Action<object?> later)
    {
        var canNameAsset = type == typeof(SceneObject);
        RequireObject(node, what, canNameAsset ? ["ref", "asset"] : ["ref"]);
        // Refuses an empty object as well as one with both "ref" and "asset", so the single member
        // decides the meaning.
        if (node.Members.Count != 1)
        {
            throw Error(node, what + (canNameAsset ? " takes { \"ref\": path } or { \"asset\": name }" : " takes { \"ref\": path }"));
        }

        var member = node.Members[0];
        var text = values.String(member.Value, what);
        if (member.Name == "asset")
        {
            // An asset does not depend on the tree, so it is resolved at once; a ref has to wait.
            return Asset(typeof(SceneObject), text, member.Value, what);
        }

        deferred.Add(() => later(Target(type, text, member.Value, owner, what)));
        return Pending;
    }

    /// <summary>
    /// Called from the deferred steps only, when root is set and the whole tree can be searched.
    /// The node is kept from the first pass so that a ref that finds nothing is still reported at
    /// its place in the file.
    /// </summary>
    private object Target(Type type, string path, JsonNode node, SceneObject owner, string what)
    {
        var target = ScenePath.Resolve(root!, owner, path)
            ?? throw Error(node, what + ": the ref '" + path + "' finds no object from '" + owner.Path + "'");
        if (type == typeof(SceneObject))
        {
            return target;
        }

        if (type == typeof(RectTransform))
        {
            return target.Rect;
        }

        return target.GetComponent(type) ?? throw Error(node, what + ": the object '" + target.Path + "' has no " + type.Name);
    }

    private IList ReadItems(Type type, JsonNode node, SceneObject owner, string what)
    {
        if (node.Kind != JsonNodeKind.Array)
        {
            throw Error(node, what + " expects an array, found " + node.Describe());
        }

        var elementType = ElementType(type)!;
        // Made at full length so that a deferred ref can write to its index later. The component
        // receives this same instance before the refs are filled in; until then those items hold
        // null.
        var items = NewItems(type, elementType, node.Items.Count);
        for (var i = 0; i < node.Items.Count; i++)
        {
            // The callback runs after the loop and would otherwise see the final i: with 3 items,
            // a ref would be written to items[3], past the end.
            var index = i;
            var value = ReadValue(elementType, node.Items[i], owner, "item " + i + " of " + what, resolved => items[index] = resolved);
            if (value != Pending)
            {
                items[i] = value;
            }
        }

        return items;
    }

    private static IList NewItems(Type type, Type elementType, int count)
    {
        if (type.IsArray)
        {
            return Array.CreateInstance(elementType, count);
        }

        // The count sets only the capacity, so the list starts empty and is padded below to make
        // its indexes assignable. Value types need a real default, because adding null to a
        // List<int> throws; an array comes filled with defaults.
        var list = (IList)Activator.CreateInstance(type, count)!;
        var empty = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        for (var i = 0; i < count; i++)
        {
            list.Add(empty);
        }

        return list;
    }

    private void ReadBindings(Component component, MemberSlot slot, JsonNode node, SceneObject owner, string what)
    {
        var click = slot.Get(component) as ClickEvent ?? throw Error(node, what + " holds no click event to bind to");
        ForEachItem(node, what, binding => ReadBinding(click, binding, owner, what));
    }

    private void ReadBinding(ClickEvent click, JsonNode node, SceneObject owner, string what)
    {
        var binding = "a binding of " + what;
        RequireObject(node, binding, "target", "component", "method");
        var targetNode = Required(node, "target", binding);
        var path = values.String(targetNode, "the 'target' of " + binding);
        var type = RegisteredType(Required(node, "component", binding), binding);
        var methodNode = Required(node, "method", binding);
        // The method is looked up on the class during the first pass, so a wrong name fails before
        // the deferred steps run; just the target object has to wait.
        var method = ClickMethods.Find(type, values.String(methodNode, "the 'method' of " + binding), out var problem)
            ?? throw Error(methodNode, problem);
        deferred.Add(() =>
        {
            var target = Target(type, path, targetNode, owner, binding);
            // Binds the method to the component found, so the listener is a plain Action and a
            // click needs no reflection lookup.
            click.AddListener((Action)Delegate.CreateDelegate(typeof(Action), target, method));
        });
    }
}
