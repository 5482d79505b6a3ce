using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Framework.Singletons;

/// <summary>
/// A scene component of which one instance is registered per type (in each runtime). Reading <see cref="Instance"/>
/// with none registered makes one on a new scene object; a second one placed in a scene removes
/// its own object in its creation step and leaves the first registered.
/// </summary>
public abstract class SingletonMono<T> : Component
    where T : SingletonMono<T>, new()
{
    public const string OBJECT_NAME_PREFIX = "(SingletonMono) ";

    /// <summary>The registered instance; null while the application quits and none is registered, or without a runtime.</summary>
    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null)
            {
                return null;
            }

            var registration = RegistrationIn(runtime);
            if (!registration.IsValid && !registration.isQuiting && !runtime.QuitRequested)
            {
                var obj = runtime.Scene.Create(OBJECT_NAME_PREFIX + typeof(T).Name);

                // Registered here as well: inside a scene load the creation step runs later.
                registration.mInstance = obj.AddComponent<T>();
            }

            return registration.IsValid ? registration.mInstance : null;
        }
    }

    public static bool isValid() => Runtime.Current is { } runtime && RegistrationIn(runtime).IsValid;

    /// <summary>Runs once, when this component becomes the registered instance.</summary>
    protected virtual void OnInit()
    {
    }

    /// <summary>Runs when the registered instance is destroyed.</summary>
    protected virtual void OnRelease()
    {
    }

    protected sealed override void OnCreate()
    {
        var registration = RegistrationIn(Runtime);
        if (registration.IsValid && !ReferenceEquals(registration.mInstance, this))
        {
            Runtime.Scene.DestroyImmediate(Owner);
            return;
        }

        registration.mInstance = (T)this;
        OnInit();
    }

    // A duplicate removed in its own creation step was never registered, so it releases nothing.
    protected sealed override void OnDestroyed()
    {
        var registration = RegistrationIn(Runtime);
        if (!ReferenceEquals(registration.mInstance, this))
        {
            return;
        }

        OnRelease();
        registration.mInstance = null;
    }

    protected sealed override void OnQuit() => RegistrationIn(Runtime).isQuiting = true;

    private static Registration RegistrationIn(Runtime runtime) => runtime.Registry.GetOrAdd<Registration>();

    // The registered instance of T and the quit flag of one runtime.
    private sealed class Registration
    {
        public T? mInstance;
        public bool isQuiting;

        public bool IsValid => mInstance is { IsDestroyed: false, Owner.IsDestroyed: false };
    }
}
