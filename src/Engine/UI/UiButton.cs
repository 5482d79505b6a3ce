using DoubleMerge.Engine.Scenes;

namespace DoubleMerge.Engine.UI;

/// <summary>A pressable element; handlers bound to <see cref="Clicked"/> run when a touch is released over it.</summary>
public class UiButton : Component, IPointerTarget
{
    public event Action? Clicked;

    public event Action? Pressed;

    public event Action? Released;

    public bool Interactable { get; set; } = true;

    /// <summary>A touch went down on the button and has not been released yet.</summary>
    public bool IsPressed { get; private set; }

    public void PointerPressed()
    {
        IsPressed = true;
        Pressed?.Invoke();
    }

    public void PointerReleased()
    {
        IsPressed = false;
        Released?.Invoke();
    }

    public void PointerClicked() => Clicked?.Invoke();

    /// <summary>Runs the click handlers as a tap would (tests, keyboard shortcuts).</summary>
    public void Click() => PointerClicked();

    protected override void OnHide() => IsPressed = false;
}
