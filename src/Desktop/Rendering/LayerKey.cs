using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Desktop.Rendering;

/// <summary>Everything besides the canvas draws that the kept picture's pixels depend on.</summary>
internal readonly record struct LayerKey(Letterbox Box, ColorF Background, int Width, int Height, int BackdropVersion, int Covered, int AtlasGeneration);
