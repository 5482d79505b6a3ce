namespace DoubleMerge.Engine.UI;

/// <summary>A UI element that reacts to touches: pressed, released, clicked (released over it).</summary>
public interface IPointerTarget
{
    bool Interactable { get; }

    void PointerPressed();

    void PointerReleased();

    void PointerClicked();
}
