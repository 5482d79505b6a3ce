using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Engine.Scenes;

/// <summary>The running scene: its root objects, lookups and loading.</summary>
public sealed class Scene
{
    private readonly Runtime _runtime;
    private readonly List<SceneObject> _roots = [];

    internal Scene(Runtime runtime)
    {
        _runtime = runtime;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Puts a detached object (and its subtree) into the scene as a root.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Runtime == _runtime)
        {
            obj.SetParent(null);
            return obj;
        }

        _runtime.Lifecycle.BeginBatch();
        try
        {
            AddRoot(obj);
            Adopt(obj);
        }
        finally
        {
            _runtime.Lifecycle.EndBatch();
        }

        return obj;
    }

    /// <summary>Creates a new, empty root object.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            parent.AddChild(obj);
        }
        else
        {
            Add(obj);
        }

        return obj;
    }

    /// <summary>Drops every object not kept across loads, then builds the new scene.</summary>
    public void Load(Action<Scene> build)
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.KeepAcrossLoads)
            {
                _runtime.Lifecycle.DestroyNow(root);
            }
        }

        _runtime.Lifecycle.BeginBatch();
        try
        {
            build(this);
        }
        finally
        {
            _runtime.Lifecycle.EndBatch();
        }
    }

    /// <summary>First shown object with this name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindShown(_roots[i], name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    // Index loops: a foreach over the read-only list interface would allocate an enumerator per call.
    private static SceneObject? FindShown(SceneObject obj, string name)
    {
        if (!obj.IsShown)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindShown(children[i], name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>First live component of this type on a shown object, searched depth first from the roots.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindLive<T>(_roots[i]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindLive<T>(SceneObject obj)
        where T : class
    {
        if (!obj.IsShown)
        {
            return null;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && components[i].IsLive)
            {
                return found;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindLive<T>(children[i]);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void Destroy(SceneObject obj) => _runtime.Lifecycle.QueueDestroy(obj);

    public void DestroyImmediate(SceneObject obj) => _runtime.Lifecycle.DestroyNow(obj);

    /// <summary>Removes the component at the end of the frame; its hooks may still run until then.</summary>
    public void Destroy(Component component) => _runtime.Lifecycle.QueueDestroy(component);

    public void DestroyImmediate(Component component) => _runtime.Lifecycle.DestroyNow(component);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }

        obj.IsRoot = true;
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        obj.IsRoot = false;
    }

    internal void Forget(SceneObject obj) => obj.IsRoot = false;

    /// <summary>Binds a detached subtree to this runtime and runs the components' hooks.</summary>
    internal void Adopt(SceneObject obj)
    {
        _runtime.Lifecycle.BeginBatch();
        try
        {
            AdoptTree(obj);
        }
        finally
        {
            _runtime.Lifecycle.EndBatch();
        }
    }

    private void AdoptTree(SceneObject obj)
    {
        obj.Runtime = _runtime;
        foreach (var c in obj.Components)
        {
            _runtime.Lifecycle.OnComponentAdded(c);
        }

        foreach (var child in obj.Children)
        {
            AdoptTree(child);
        }
    }
}
