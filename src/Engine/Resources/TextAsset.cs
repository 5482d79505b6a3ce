namespace DoubleMerge.Engine.Resources;

/// <summary>A text resource as loaded: its path and contents.</summary>
public sealed record TextAsset(string Path, string Text, byte[] Bytes);
