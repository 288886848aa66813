/*
 * Copies a hierarchy in two passes. CloneStructure first creates the objects and their bare
 * components, filling the map and the list of pairs; Instantiate then copies the fields through
 * ComponentCopier, so a field can point at a component that comes later in the tree. After that
 * the root is placed and attached to its parent or to the active scene, and last it is either
 * marked as a template or activated.
 */
using System.Numerics;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Templates;

/// <summary>Deep copies of game objects: the hierarchy, every component's configured state, remapped references.</summary>
public static class Instantiator
{
    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("can't instantiate a destroyed object", nameof(original));
        // Given a component, the whole game object that owns it is copied, and the component's
        // counterpart is returned at the end.
        var srcRoot = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"{original.GetType().Name} can't be instantiated", nameof(original));

        // A copy joins its parent's host; a root copy the host running this frame.
        var host = parent is not null && !parent.GameObject.IsTemplate ? parent.GameObject.Host : GameHost.Current;
        var map = new CloneMap();
        var pairs = new List<(Component Src, Component Dst)>();
        var copyRoot = CloneStructure(srcRoot, map, pairs);

        foreach (var (src, dst) in pairs)
        {
            ComponentCopier.Copy(src, dst, map);
            // Called as soon as this component's own fields are set; components later in the list
            // still hold their constructor values.
            dst.OnCopiedFrom(src);
        }

        var t = copyRoot.Transform;
        bool templateParent = parent is not null && parent.GameObject.IsTemplate;
        if (parent is not null)
        {
            // Place first, then parent without moving: Awake (run by SetParent) must see the final position.
            var toLocal = parent.WorldToLocal;
            var parentRot = Quaternion.Inverse(parent.Rotation);
            // A given position is in world space: with an unrotated, unscaled parent at (10, 0,
            // 0), position (12, 0, 0) becomes local (2, 0, 0). With neither a position nor
            // worldPositionStays, the copied local position is kept.
            if (position.HasValue) t.LocalPosition = Vector3.Transform(position.Value, toLocal);
            else if (worldPositionStays) t.LocalPosition = Vector3.Transform(t.LocalPosition, toLocal);
            if (rotation.HasValue) t.LocalRotation = parentRot * rotation.Value;
            else if (worldPositionStays) t.LocalRotation = parentRot * t.LocalRotation;
            t.SetParent(parent, false);
        }
        else
        {
            if (position.HasValue) t.LocalPosition = position.Value;
            if (rotation.HasValue) t.LocalRotation = rotation.Value;
            copyRoot._scene = host.Scenes.ActiveScene;
            host.Scenes.ActiveScene.AddRoot(copyRoot);
        }

        if (templateParent) MarkTemplate(copyRoot);
        else host.World.RefreshActive(copyRoot);

        if (original is GameObject) return (T)(EngineObject)copyRoot;
        return map.Remap(original)!;
    }

    static GameObject CloneStructure(GameObject src, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateDetached(src.Name, template: false);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy._activeSelf = src.ActiveSelf;
        map.Add(src, copy);
        map.Add(src.Transform, copy.Transform);
        copy.Transform.CopyLocalFrom(src.Transform);

        foreach (var c in src._components)
        {
            // The copy's Transform already exists and was mapped above. A destroyed component gets
            // no map entry, so a field referring to it keeps the old reference.
            if (c is Transform || c.IsDestroyed) continue;
            var dst = ComponentCopier.Create(c.GetType());
            map.Add(c, dst);
            pairs.Add((c, dst));
            copy.AddComponent(dst, runLifecycle: false);
        }

        foreach (var child in src.Transform.Children)
        {
            if (child.IsDestroyed) continue;
            var childCopy = CloneStructure(child.GameObject, map, pairs);
            // Passing false keeps the local values just copied from the source child.
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    static void MarkTemplate(GameObject go)
    {
        go._isTemplate = true;
        foreach (var c in go.Transform.Children) MarkTemplate(c.GameObject);
    }
}
