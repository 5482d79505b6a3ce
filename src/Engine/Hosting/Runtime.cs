using DoubleMerge.Engine.Gui;
using DoubleMerge.Engine.Headless;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Resources;
using DoubleMerge.Engine.Routines;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.Services;
using DoubleMerge.Engine.Text;
using DoubleMerge.Engine.Time;
using DoubleMerge.Engine.Tweening;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Hosting;

/// <summary>
/// One running game: scene, clock, input, resources, services and the frame driver. Static game code
/// reaches the runtime through <see cref="Current"/>.
/// </summary>
public sealed class Runtime
{
    // Per flow of control, so runtimes side by side (tests run in parallel) each see their own.
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();

    public Runtime(RuntimeServices services)
    {
        Services = services;
        Registry = new ServiceRegistry(this);
        Random = services.Random ?? new Random();
        Logger = services.Logger ?? new Logger();
        Journal = services.Journal ?? new MemoryJournal();
        foreach (var sink in services.LogSinks)
        {
            Logger.AddSink(sink);
        }

        Lifecycle = new Lifecycle(this);
        Scene = new Scene(this);
        Routines = new RoutineRunner(this);
        Resources = new ResourceStore(Logger, services.ResourceRoot);
        Tweens = new ValueTweener(this);
        Gui = new DebugGui(this);
        Pointer = new UiPointer(this);
        Driver = new FrameDriver(this);
        FrameDemand = new FrameDemand(this);
        MakeCurrent();
    }

    /// <summary>
    /// The runtime made or stepped last in this flow of control (the thread and the tasks it starts);
    /// null where none was. A host that builds the runtime on one thread and steps it on another is
    /// covered: every frame makes its runtime current.
    /// </summary>
    public static Runtime? Current => CurrentInFlow.Value;

    public RuntimeServices Services { get; }

    /// <summary>This runtime's services and managers by type; see <see cref="ServiceRegistry"/>.</summary>
    public ServiceRegistry Registry { get; }

    public Logger Logger { get; }

    public Lifecycle Lifecycle { get; }

    public Scene Scene { get; }

    public RoutineRunner Routines { get; }

    public ResourceStore Resources { get; }

    public Clock Clock { get; } = new();

    public InputState Input { get; } = new();

    public Camera2D Camera { get; } = new();

    public ValueTweener Tweens { get; }

    public DebugGui Gui { get; }

    public UiPointer Pointer { get; }

    public FrameDriver Driver { get; }

    /// <summary>Whether anything needs the next frame; see <see cref="Hosting.FrameDemand"/>.</summary>
    public FrameDemand FrameDemand { get; }

    public IPreferences Preferences => Services.Preferences;

    public IJournal Journal { get; }

    public IHttpService Http => Services.Http;

    public IBrowserOpener Browser => Services.Browser;

    public IPlatformInfo Platform => Services.Platform;

    public IAudioOutput Audio => Services.Audio;

    public Random Random { get; }

    public IBackgroundWork Background => Services.Background;

    /// <summary>The drawn font's advances, or null when text widths can only be estimated.</summary>
    public FontMetrics? TextMetrics => Services.TextMetrics;

    /// <summary>The window title the game wants; a desktop host applies it when it changes, null keeps its own.</summary>
    public string? WindowTitle { get; set; }

    /// <summary>Set once <see cref="Quit"/> ran; hosts close their window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Copies a template or a live object; the copy joins the scene under the parent (or as a root).</summary>
    public SceneObject Instantiate(SceneObject source, SceneObject? parent = null, bool keepWorldPosition = false)
    {
        var copy = ObjectCopier.Copy(source);
        if (parent != null)
        {
            copy.SetParent(parent, keepWorldPosition);
        }
        else
        {
            Scene.Add(copy);
        }

        return copy;
    }

    /// <summary>Makes this the <see cref="Current"/> runtime of the calling flow of control.</summary>
    public void MakeCurrent()
    {
        // Setting the value copies the flow's context: done only when it changes, so frames do not allocate.
        if (!ReferenceEquals(CurrentInFlow.Value, this))
        {
            CurrentInFlow.Value = this;
        }
    }

    /// <summary>Application quit: every component hears it once, then the host stops.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Lifecycle.RunQuit(Scene.Roots);
        Preferences.Save();

        // The quit steps' changes are on the disk before the host closes.
        Journal.Flush();
    }
}
