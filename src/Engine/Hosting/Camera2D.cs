using System.Numerics;

namespace DoubleMerge.Engine;

/// <summary>The main camera: an orthographic view of the world onto the reference screen.</summary>
public sealed class Camera2D
{
    /// <summary>World point shown at the centre of the screen.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units that fill the screen's height.</summary>
    public float ViewHeight { get; set; } = ReferenceScreen.Height;

    public ColorF Background { get; set; } = ColorF.FromHex("#FAF8EF");

    public float PixelsPerUnit => ReferenceScreen.Height / ViewHeight;

    /// <summary>World to reference-screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        new(((world.X - Center.X) * PixelsPerUnit) + (ReferenceScreen.Width / 2f), ((world.Y - Center.Y) * PixelsPerUnit) + (ReferenceScreen.Height / 2f));

    public Vector3 ScreenToWorld(Vector2 screen) =>
        new(((screen.X - (ReferenceScreen.Width / 2f)) / PixelsPerUnit) + Center.X, ((screen.Y - (ReferenceScreen.Height / 2f)) / PixelsPerUnit) + Center.Y, 0);
}
