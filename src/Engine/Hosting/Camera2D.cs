using System.Numerics;
using DoubleMerge.Engine.Pictures;

namespace DoubleMerge.Engine.Hosting;

/// <summary>The main camera: an orthographic view of the world onto the reference screen.</summary>
public sealed class Camera2D
{
    /// <summary>World point shown at the centre of the screen.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units that fill the screen's height.</summary>
    public float ViewHeight { get; set; } = ReferenceScreen.Height;

    public ColorF Background { get; set; } = ColorF.FromHex("#FAF8EF");

    public float PixelsPerUnit => ReferenceScreen.Height / ViewHeight;

    /// <summary>Distance from the camera of the nearest depth it shows.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance from the camera of the farthest depth it shows.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// The orthographic projection from the camera's view space (centred on <see cref="Center"/>, looking
    /// down negative z) to normalised device coordinates, each axis −1 to 1 with −1 the near plane. Like
    /// every <see cref="Matrix4x4"/> it applies to row vectors: <c>Vector4.Transform(view, Projection)</c>.
    /// </summary>
    public Matrix4x4 Projection
    {
        get
        {
            var halfHeight = ViewHeight / 2f;
            var halfWidth = halfHeight * ReferenceScreen.Width / ReferenceScreen.Height;
            var depth = FarClip - NearClip;
            return new Matrix4x4(
                1f / halfWidth, 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, -2f / depth, 0,
                0, 0, -(FarClip + NearClip) / depth, 1);
        }
    }

    /// <summary>World to reference-screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        new(((world.X - Center.X) * PixelsPerUnit) + (ReferenceScreen.Width / 2f), ((world.Y - Center.Y) * PixelsPerUnit) + (ReferenceScreen.Height / 2f));

    public Vector3 ScreenToWorld(Vector2 screen) =>
        new(((screen.X - (ReferenceScreen.Width / 2f)) / PixelsPerUnit) + Center.X, ((screen.Y - (ReferenceScreen.Height / 2f)) / PixelsPerUnit) + Center.Y, 0);
}
