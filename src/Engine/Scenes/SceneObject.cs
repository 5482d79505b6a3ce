using DoubleMerge.Engine.Hosting;

namespace DoubleMerge.Engine.Scenes;

/// <summary>A named node of the scene: active flag, parent, children, transform and components.</summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The runtime this object lives in; null while it is a detached template.</summary>
    public Runtime? Runtime { get; internal set; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Kept when another scene is loaded.</summary>
    public bool KeepAcrossLoads { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown: active itself and all of its ancestors active, and part of a running scene.</summary>
    public bool IsShown => _activeSelf && !IsDestroyed && Runtime != null && (_parent == null ? IsRoot : _parent.IsShown);

    internal bool IsRoot { get; set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasShown = IsShown;
        _activeSelf = active;
        var nowShown = IsShown;
        if (wasShown != nowShown)
        {
            PropagateShown(nowShown);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.Owner = this;
        _components.Add(component);
        Runtime?.Lifecycle.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !IsShownOrTemplate())
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private bool IsShownOrTemplate() => Runtime == null ? _activeSelf : IsShown;

    /// <summary>Direct child by name, shown or hidden.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (!child.IsDestroyed && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Descendant by a slash-separated path of names ("Panel/Score").</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Moves the object after its siblings, so it is drawn over them and counts as the one in front.</summary>
    public void SetAsLastSibling()
    {
        if (_parent != null && _parent._children.Remove(this))
        {
            _parent._children.Add(this);
        }
    }

    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPosition: false);
        return child;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent)
        {
            return;
        }

        var world = Position;
        var wasShown = IsShown;
        _parent?._children.Remove(this);
        if (_parent == null && IsRoot)
        {
            Runtime?.Scene.RemoveRoot(this);
        }

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Runtime != null && Runtime == null)
            {
                parent.Runtime.Scene.Adopt(this);
            }
        }
        else
        {
            Runtime?.Scene.AddRoot(this);
        }

        if (keepWorldPosition)
        {
            Position = world;
        }

        var nowShown = IsShown;
        if (wasShown != nowShown)
        {
            PropagateShown(nowShown);
        }
    }

    /// <summary>Runs the show or hide hooks of this object's subtree; called on the object whose shown state changed.</summary>
    internal void PropagateShown(bool shown)
    {
        var runtime = Runtime;
        if (runtime == null)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            runtime.Lifecycle.OnShownChanged(_components[i], shown);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            // A child whose own flag is off stays hidden whatever its parent does.
            if (_children[i]._activeSelf)
            {
                _children[i].PropagateShown(shown);
            }
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachChild(SceneObject child) => _children.Remove(child);

    internal void ClearParentLink() => _parent = null;

    public override string ToString() => Name;
}
