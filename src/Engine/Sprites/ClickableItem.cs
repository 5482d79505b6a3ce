using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Sprites;

/// <summary>The sprite toolkit's clickable item: a button whose click event is <see cref="UiButton.Clicked"/>.</summary>
public sealed class ClickableItem : UiButton
{
}
