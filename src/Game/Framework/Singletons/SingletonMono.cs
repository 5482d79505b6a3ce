using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Framework.Singletons;

/// <summary>
/// A scene component of which one instance is registered per type. Reading <see cref="Instance"/>
/// with none registered makes one on a new scene object; a second one placed in a scene removes
/// its own object in its creation step and leaves the first registered.
/// </summary>
public abstract class SingletonMono<T> : Component
    where T : SingletonMono<T>, new()
{
    public const string OBJECT_NAME_PREFIX = "(SingletonMono) ";

    private static T? mInstance;
    private static bool isQuiting;

    /// <summary>The registered instance; null while the application quits and none is registered, or without a runtime.</summary>
    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (!isValid() && !isQuiting && runtime is { QuitRequested: false })
            {
                var obj = runtime.Scene.Create(OBJECT_NAME_PREFIX + typeof(T).Name);

                // Registered here as well: inside a scene load the creation step runs later.
                mInstance = obj.AddComponent<T>();
            }

            return isValid() ? mInstance : null;
        }
    }

    public static bool isValid() => mInstance is { IsDestroyed: false, Owner.IsDestroyed: false };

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
        if (isValid() && !ReferenceEquals(mInstance, this))
        {
            Runtime.Scene.DestroyImmediate(Owner);
            return;
        }

        mInstance = (T)this;
        OnInit();
    }

    // A duplicate removed in its own creation step was never registered, so it releases nothing.
    protected sealed override void OnDestroyed()
    {
        if (!ReferenceEquals(mInstance, this))
        {
            return;
        }

        OnRelease();
        mInstance = null;
    }

    protected sealed override void OnQuit() => isQuiting = true;

    /// <summary>Forgets the instance and the quit flag so each test starts clean.</summary>
    internal static void ResetForTests()
    {
        mInstance = null;
        isQuiting = false;
    }
}
