namespace Brumbly.Engine.Core;

// Searches of the loaded scenes: walks of their objects, depth first, with visitors that allocate nothing.
internal static partial class World
{
    /// <summary>Every live component of the loaded scenes in walk order, as a new list.</summary>
    internal static List<Component> AllComponents(bool includeInactive)
    {
        var visitor = new CollectComponents(new List<Component>());
        Visit(includeInactive, ref visitor);
        return visitor.Found;
    }

    /// <summary>
    /// Walks the loaded scenes' roots and their children depth first, parents before children and components in
    /// order, skipping destroyed components and, unless <paramref name="includeInactive"/>, inactive objects with
    /// everything below them. The visitor is a struct passed by reference, so a search allocates nothing.
    /// Returns true when the visitor stopped the walk.
    /// </summary>
    private static bool Visit<TVisitor>(bool includeInactive, ref TVisitor visitor) where TVisitor : struct, IComponentVisitor
    {
        for (int s = 0; s < SceneManager.sceneCount; s++)
        {
            var roots = SceneManager.GetSceneAt(s).Roots;
            for (int r = 0; r < roots.Count; r++)
                if (Visit(roots[r], includeInactive, ref visitor)) return true;
        }
        return false;
    }

    private static bool Visit<TVisitor>(GameObject go, bool includeInactive, ref TVisitor visitor) where TVisitor : struct, IComponentVisitor
    {
        if (!includeInactive && !go.activeSelf) return false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c._isDestroyed && visitor.Visit(c)) return true;
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
            if (Visit(children[i].gameObject, includeInactive, ref visitor)) return true;
        return false;
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        var visitor = new FirstOfType<T>(includeInactive);
        Visit(includeInactive, ref visitor);
        return visitor.Found;
    }

    internal static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var visitor = new AllOfType<T>(includeInactive, new List<T>());
        Visit(includeInactive, ref visitor);
        return visitor.Found;
    }

    internal static GameObject? FindByName(string name)
    {
        var visitor = new ObjectMatch(name, byTag: false, all: null);
        Visit(false, ref visitor);
        return visitor.Found;
    }

    internal static GameObject? FindByTag(string tag)
    {
        var visitor = new ObjectMatch(tag, byTag: true, all: null);
        Visit(false, ref visitor);
        return visitor.Found;
    }

    internal static List<GameObject> FindAllByTag(string tag)
    {
        var visitor = new ObjectMatch(tag, byTag: true, all: new List<GameObject>());
        Visit(false, ref visitor);
        return visitor.All!;
    }

    private interface IComponentVisitor
    {
        /// <summary>Sees one component; true stops the walk.</summary>
        bool Visit(Component c);
    }

    private struct CollectComponents(List<Component> found) : IComponentVisitor
    {
        public readonly List<Component> Found = found;

        public readonly bool Visit(Component c)
        {
            Found.Add(c);
            return false;
        }
    }

    // Inactive searches also return disabled components; active ones only enabled components of active objects.
    private struct FirstOfType<T>(bool includeInactive) : IComponentVisitor where T : class
    {
        public T? Found;

        public bool Visit(Component c)
        {
            if (c is not T t || (!includeInactive && !c.enabled)) return false;
            Found = t;
            return true;
        }
    }

    private struct AllOfType<T>(bool includeInactive, List<T> found) : IComponentVisitor where T : class
    {
        public readonly List<T> Found = found;

        public readonly bool Visit(Component c)
        {
            if (c is T t && (includeInactive || c.enabled)) Found.Add(t);
            return false;
        }
    }

    // Objects are matched through their transform, which every object has first.
    private struct ObjectMatch(string key, bool byTag, List<GameObject>? all) : IComponentVisitor
    {
        public GameObject? Found;
        public readonly List<GameObject>? All = all;

        public bool Visit(Component c)
        {
            if (c is not Transform t) return false;
            var go = t.gameObject;
            if (byTag ? !go.CompareTag(key) : go.name != key) return false;
            if (All is null)
            {
                Found = go;
                return true;
            }
            All.Add(go);
            return false;
        }
    }
}
