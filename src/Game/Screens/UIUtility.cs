using System.Numerics;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Logging;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Screens;

/// <summary>Shows, hides and destroys screens under the "Canvas" object by name, creating each once.</summary>
public static class UIUtility
{
    public const string CANVAS_NAME = "Canvas";
    public const string RESOURCE_FORMAT = "Prefabs/UI/{0}";

    public const string ShownLine = "Screen shown: ";

    public static SceneObject? Show(string uiName) => ShowFrom(uiName, ResourcePath(uiName));

    /// <summary>Where a screen's template is registered and loaded from.</summary>
    public static string ResourcePath(string uiName) => string.Format(System.Globalization.CultureInfo.InvariantCulture, RESOURCE_FORMAT, uiName);

    /// <summary>Shows the canvas child of that name, or creates it from the resource at that path.</summary>
    public static SceneObject? ShowFrom(string uiName, string resourcePath)
    {
        var runtime = Runtime.Current;
        var canvas = runtime?.Scene.Find(CANVAS_NAME);
        if (runtime == null || canvas == null)
        {
            runtime?.Logger.Write(LogType.Error, $"No Canvas to show {uiName} on");
            return null;
        }

        // Where the player is, in the log: a bug report's log then tells the way the player took.
        runtime.Logger.Write(LogType.Log, ShownLine + uiName);
        var existing = canvas.FindChild(uiName);
        if (existing != null)
        {
            existing.SetActive(true);
            return existing;
        }

        var template = runtime.Resources.LoadTemplate(resourcePath);
        if (template == null)
        {
            return null;
        }

        var copy = ObjectCopier.Copy(template);
        copy.Name = uiName;
        var rect = copy.GetComponent<UiRect>() ?? copy.AddComponent<UiRect>();
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        copy.SetParent(canvas, keepWorldPosition: true);
        return copy;
    }

    public static void Hide(string uiName) => FindScreen(uiName)?.SetActive(false);

    public static void Destroy(string uiName)
    {
        var screen = FindScreen(uiName);
        if (screen != null)
        {
            Runtime.Current?.Scene.Destroy(screen);
        }
    }

    /// <summary>The canvas child of that name, shown or hidden, or null.</summary>
    public static SceneObject? FindScreen(string uiName) => Runtime.Current?.Scene.Find(CANVAS_NAME)?.FindChild(uiName);
}
