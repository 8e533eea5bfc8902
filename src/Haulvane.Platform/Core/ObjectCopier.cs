/*
 * Copies an object with its children and components in two passes. CopyTree builds the new
 * hierarchy and records each original beside its copy in two maps; Remap then swaps the references
 * in the cloned components' fields that those maps know. The second pass must wait for the whole
 * tree, since a component may refer to an object copied after it.
 */
using System.Reflection;

namespace Haulvane.Platform;

/// <summary>
/// Deep copy of an object tree. Components are cloned field by field; references to objects, transforms and
/// components inside the original tree are pointed at their copies, references outside it are kept.
/// </summary>
internal static class ObjectCopier
{
    public static GameObject Copy(GameRuntime runtime, GameObject original, GameObject? parent)
    {
        var objectMap = new Dictionary<GameObject, GameObject>();
        var componentMap = new Dictionary<Component, Component>();
        var root = CopyTree(runtime, original, parent, objectMap, componentMap);
        foreach (var (_, copy) in componentMap) Remap(copy, objectMap, componentMap);
        return root;
    }

    private static GameObject CopyTree(GameRuntime runtime, GameObject src, GameObject? parent,
        Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        var dst = runtime.CreateObject(src.Name, parent);
        dst.Tag = src.Tag;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalEulerAngles = src.Transform.LocalEulerAngles;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        objects[src] = dst;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps its old
            // value.
            if (c.IsDestroyed) continue;
            var clone = c.CloneForCopy();
            dst.Attach(clone);
            components[c] = clone;
        }
        foreach (var child in src.Children) CopyTree(runtime, child, dst, objects, components);
        return dst;
    }

    private static void Remap(Component c, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        // GetFields leaves out private fields of base classes, so each level is read by itself
        // with DeclaredOnly. The walk stops before Component, whose own fields must not be
        // remapped.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(c);
                // Null and references outside the tree match no case, so a field holding the
                // original's parent still holds it in the copy.
                switch (v)
                {
                    case GameObject o when objects.TryGetValue(o, out var mapped):
                        f.SetValue(c, mapped);
                        break;
                    case Transform tr when objects.TryGetValue(tr.GameObject, out var mappedT):
                        f.SetValue(c, mappedT.Transform);
                        break;
                    case Component k when components.TryGetValue(k, out var mappedC):
                        f.SetValue(c, mappedC);
                        break;
                    case Array arr when IsReferenceArray(arr):
                        // The cloned component may share this array with the original, so entries
                        // are swapped in a new one; writing in place would redirect the original
                        // too. For [child, outsider] the result is [copy of child, outsider].
                        var copy = (Array)arr.Clone();
                        for (int i = 0; i < copy.Length; i++)
                        {
                            var e = copy.GetValue(i);
                            if (e is GameObject eo && objects.TryGetValue(eo, out var m1)) copy.SetValue(m1, i);
                            else if (e is Component ec && components.TryGetValue(ec, out var m2)) copy.SetValue(m2, i);
                            else if (e is Transform et && objects.TryGetValue(et.GameObject, out var m3)) copy.SetValue(m3.Transform, i);
                        }
                        f.SetValue(c, copy);
                        break;
                }
            }
        }
    }

    private static bool IsReferenceArray(Array a)
    {
        // Goes by the array's element type, not its contents: an object[] holding components is
        // left alone.
        var e = a.GetType().GetElementType()!;
        return e == typeof(GameObject) || e == typeof(Transform) || typeof(Component).IsAssignableFrom(e);
    }
}
