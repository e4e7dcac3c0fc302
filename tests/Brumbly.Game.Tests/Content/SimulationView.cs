/*
 * Turns a template's object tree into sorted text lines, so that two builds can be compared as
 * plain lists. Of starts Describe, which lets Walk write a line for each object with non-drawing
 * components; Values and Value format their contents and, on the way, collect the objects and
 * templates they point at. Describe then adds the referenced objects not yet shown and recurses
 * into the templates. The line list and the set of seen templates are shared over the whole
 * recursion, while the other collections belong to one root.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;

namespace Brumbly.Game.Tests.Content;

/// <summary>
/// What the simulation can see of a built template, one line per object that holds anything but drawing
/// components (transform, meshes, renderers, lights, labels) or that such a component points at: its path,
/// tag, layer, active flag, world pose and every other component with its values. Drawing references (renderers,
/// labels) are left out of the values; materials are named. Templates a component holds are described too.
/// </summary>
internal static class SimulationView
{
    /// <summary>
    /// Subclasses count as well, since types are matched by assignability. Adding a type here hides
    /// it from the comparison, so it must not affect the simulation.
    /// </summary>
    private static readonly Type[] Drawing = { typeof(Transform), typeof(MeshFilter), typeof(MeshRenderer), typeof(Light), typeof(TextMesh) };

    public static List<string> Of(GameObject root)
    {
        var lines = new List<string>();
        Describe(root, lines, new HashSet<Template>());
        // Ordinal sorting makes the result independent of sibling order and culture, so leaving
        // out a drawing sibling does not shift the other lines.
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Every object under and including <paramref name="root"/>.</summary>
    public static int CountObjects(GameObject root)
    {
        // Counts the root itself first: a root with two childless children gives 3.
        int n = 1;
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++) n += CountObjects(t.GetChild(i).gameObject);
        return n;
    }

    private static void Describe(GameObject root, List<string> lines, HashSet<Template> seen)
    {
        var shown = new HashSet<GameObject>();
        var referenced = new List<GameObject>();
        var templates = new List<Template>();
        Walk(root, root, lines, shown, referenced, templates);
        // Runs after the whole walk, when shown is complete. An object with simulated components
        // is therefore not listed a second time as merely referenced, and one referenced twice
        // gets one line.
        foreach (var go in referenced)
        {
            if (shown.Add(go)) lines.Add(Line(root, go, "referenced"));
        }
        foreach (var template in templates)
        {
            // The seen set ends the recursion when templates refer to each other or to themselves.
            if (seen.Add(template)) Describe(template.prototype, lines, seen);
        }
    }

    private static void Walk(GameObject root, GameObject go, List<string> lines, HashSet<GameObject> shown, List<GameObject> referenced, List<Template> templates)
    {
        var simulated = go.GetComponents<Component>().Where(c => !IsDrawing(c.GetType())).ToList();
        if (simulated.Count > 0)
        {
            shown.Add(go);
            // This query is lazy: Values runs, and fills the two collecting lists, when the Join
            // below enumerates it. Enumerating it twice would collect the references twice.
            var parts = simulated.Select(c => c.GetType().Name + "{" + Values(root, c, referenced, templates) + "}");
            lines.Add(Line(root, go, string.Join(" ", parts)));
        }
        var t = go.transform;
        // Children are visited even if their parent had nothing to show, because a purely drawn
        // object can hold a collider further down.
        for (int i = 0; i < t.childCount; i++) Walk(root, t.GetChild(i).gameObject, lines, shown, referenced, templates);
    }

    // Every object has a transform, so it alone does not make an object seen; a reference to one is followed.
    private static bool IsDrawing(Type type) => type == typeof(Transform) || IsDrawingOnly(type);

    /// <summary>
    /// Transform is exempt here so that fields of that type stay in the values and their targets
    /// are followed.
    /// </summary>
    private static bool IsDrawingOnly(Type type) => Drawing.Any(d => d != typeof(Transform) && d.IsAssignableFrom(type)) || typeof(Renderer).IsAssignableFrom(type);

    /// <summary>
    /// Position, rotation and scale are in world space, so a changed parent shows in its children
    /// too; active is the object's own flag, not the inherited one.
    /// </summary>
    private static string Line(GameObject root, GameObject go, string what)
    {
        var t = go.transform;
        return string.Format(CultureInfo.InvariantCulture, "{0} tag={1} layer={2} active={3} at={4} rot={5} scale={6} {7}",
            Path(root, go), go.tag, go.layer, go.activeSelf, t.position, t.rotation, t.lossyScale, what);
    }

    /// <summary>
    /// Names run from the root down to the object, both included. An object whose parents never
    /// reach the root is marked as outside and gets its full chain of names.
    /// </summary>
    private static string Path(GameObject root, GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            names.Insert(0, t.gameObject.name);
            if (t.gameObject == root) return string.Join("/", names);
        }
        return "(outside)" + string.Join("/", names);
    }

    // The game's components by their fields (what the builder set); the engine's by their public simple properties.
    private static string Values(GameObject root, Component c, List<GameObject> referenced, List<Template> templates)
    {
        var values = new List<string>();
        var type = c.GetType();
        bool isGame = type.Assembly != typeof(Component).Assembly;
        if (isGame)
        {
            // Reflection does not return the private fields of base classes, so each level of the
            // hierarchy is read separately with DeclaredOnly, stopping where the assembly changes.
            for (var t = type; t is not null && t.Assembly == type.Assembly; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsDrawingReference(f.FieldType)) continue;
                    values.Add(f.Name + "=" + Value(root, f.GetValue(c), referenced, templates));
                }
            }
        }
        else
        {
            foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                // Indexers need arguments and are skipped, as are properties of reference types
                // other than string, so references held by engine components are not followed.
                if (p.GetIndexParameters().Length > 0 || !(p.PropertyType.IsValueType || p.PropertyType == typeof(string))) continue;
                string v;
                try
                {
                    v = Value(root, p.GetValue(c), referenced, templates);
                }
                catch (TargetInvocationException e)
                {
                    // Reflection wraps an exception thrown by a getter. Its type name becomes the
                    // value, for example !InvalidOperationException, so a throwing getter can be
                    // compared as well.
                    v = "!" + e.InnerException?.GetType().Name;
                }
                values.Add(p.Name + "=" + v);
            }
        }
        return string.Join(", ", values);
    }

    private static bool IsDrawingReference(Type type)
    {
        if (IsDrawingOnly(type)) return true;
        // Arrays are judged by their element type and generic collections by their first type
        // argument, so a List of renderers is left out just like a single renderer.
        var element = type.IsArray ? type.GetElementType() : type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) ? type.GetGenericArguments()[0] : null;
        return element is not null && IsDrawingOnly(element);
    }

    /// <summary>
    /// Case order matters: a string is also enumerable and must be caught before the collection
    /// case, as must a component or template that can be enumerated. Collections are formatted item
    /// by item, so 1.5 and null give [1.5; null]. Other reference types end as their type name
    /// alone, which means that differences inside them do not show.
    /// </summary>
    private static string Value(GameObject root, object? value, List<GameObject> referenced, List<Template> templates)
    {
        switch (value)
        {
            case null:
                return "null";
            case string s:
                return "\"" + s + "\"";
            case Material m:
                return "material " + m.name;
            case Template t:
                templates.Add(t);
                return "template " + t.name;
            case GameObject go:
                referenced.Add(go);
                return "-> " + Path(root, go);
            case Component comp:
                referenced.Add(comp.gameObject);
                return "-> " + Path(root, comp.gameObject) + ":" + comp.GetType().Name;
            case IEnumerable items when value is not IFormattable:
                return "[" + string.Join("; ", items.Cast<object?>().Select(i => Value(root, i, referenced, templates))) + "]";
            case IFormattable f:
                return f.ToString(null, CultureInfo.InvariantCulture);
            case Delegate:
                return "delegate";
            default:
                return value.GetType().IsValueType ? value.ToString() ?? "" : value.GetType().Name;
        }
    }
}
