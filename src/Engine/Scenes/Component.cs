using System.Diagnostics.CodeAnalysis;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Routines;

namespace DoubleMerge.Engine.Scenes;

/// <summary>Where a component stands in its life; transitions only go forward.</summary>
public enum ComponentStage
{
    New,
    Created,
    Started,
    Destroyed,
}

/// <summary>
/// Behaviour attached to a scene object. The engine calls the public sealed entry points; subclasses
/// override the protected hooks, so a subclass cannot skip the engine's own bookkeeping. The fields
/// and methods of every component type are kept in a trimmed build: copying a template walks its fields,
/// and the frame loop asks which hooks a type overrides.
/// </summary>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    /// <summary>What reflection reads of a component type (see the class summary).</summary>
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public ComponentStage Stage { get; internal set; }

    public bool IsDestroyed => Stage == ComponentStage.Destroyed;

    /// <summary>True while the hide/show hooks consider this component enabled.</summary>
    internal bool EnabledHookRan { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>The runtime of the component's object; for one not (yet) on an object, the current runtime.</summary>
    public Runtime Runtime => Owner?.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("no runtime");

    /// <summary>The component's own switch; a disabled component gets no per-frame or GUI calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Owner?.Runtime?.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on a shown object, and not destroyed.</summary>
    public bool IsLive => _enabled && Stage != ComponentStage.Destroyed && Owner != null && Owner.IsShown;

    public Routine StartRoutine(IEnumerator<object?> steps) => Runtime.Routines.Start(this, steps);

    public void StopAllRoutines() => Owner?.Runtime?.Routines.StopAll(this);

    internal void RunCreate() => OnCreate();

    internal void RunShow() => OnShow();

    internal void RunHide() => OnHide();

    internal void RunStart() => OnStart();

    internal void RunFrame() => OnFrame();

    internal void RunGui() => OnGui();

    internal void RunDestroyed() => OnDestroyed();

    internal void RunQuit() => OnQuit();

    /// <summary>Creation step: once, when the component first belongs to a shown object.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes live (enabled on a shown object).</summary>
    protected virtual void OnShow()
    {
    }

    /// <summary>Runs each time the component stops being live.</summary>
    protected virtual void OnHide()
    {
    }

    /// <summary>Start step: once, at the beginning of the first frame in which the component is live.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Per-frame step.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Debug GUI pass, after the per-frame steps.</summary>
    protected virtual void OnGui()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnQuit()
    {
    }

    /// <summary>Copies fields for a template copy; references inside the tree are remapped afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Stage = ComponentStage.New;
        copy.EnabledHookRan = false;
        copy.StartQueued = false;
        copy.Owner = null!;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
