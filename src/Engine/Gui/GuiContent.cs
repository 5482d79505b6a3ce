namespace DoubleMerge.Engine.Gui;

/// <summary>The text of a debug-GUI control and the tooltip shown while the pointer rests on it.</summary>
public readonly record struct GuiContent(string Text, string Tooltip);
