namespace DoubleMerge.Engine;

/// <summary>One recorded debug-GUI element, drawn by the host after the canvas.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, RectF Rect, string Text, ColorF Color, bool State, string Tooltip = "");
