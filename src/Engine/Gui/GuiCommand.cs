using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.UI;

namespace DoubleMerge.Engine.Gui;

/// <summary>One recorded debug-GUI element, drawn by the host after the canvas.</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, RectF Rect, string Text, ColorF Color, bool State, string Tooltip = "");
