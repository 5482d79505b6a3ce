using System.Numerics;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>The main camera's view volume corners and screen bounds.</summary>
public static partial class UtilityV2
{
    public static Vector3 NearLeftTopPoint;
    public static Vector3 NearRightBottomPoint;
    public static Vector3 FarLeftTopPoint;
    public static Vector3 FarRightBottomPoint;
    public static Vector3 NearLeftTopFlagPoint;
    public static Vector3 NearRightBottomFlagPoint;

    /// <summary>
    /// Fills the corner fields from the main camera's projection, in camera space with depths in front of
    /// the camera positive. A projection that cannot be inverted leaves them as they were.
    /// </summary>
    public static void GlobalInit()
    {
        if (!Matrix4x4.Invert(RequireRuntime().Camera.Projection, out var inverse))
        {
            return;
        }

        NearLeftTopPoint = Unproject(new Vector3(-1, 1, -1), inverse);
        NearRightBottomPoint = Unproject(new Vector3(1, -1, -1), inverse);
        FarLeftTopPoint = Unproject(new Vector3(-1, 1, 1), inverse);
        FarRightBottomPoint = Unproject(new Vector3(1, -1, 1), inverse);
        NearLeftTopFlagPoint = new Vector3(NearLeftTopPoint.X + 2f, NearLeftTopPoint.Y - 0.6f, NearLeftTopPoint.Z);
        NearRightBottomFlagPoint = new Vector3(NearRightBottomPoint.X - 2f, NearRightBottomPoint.Y + 0.6f, NearRightBottomPoint.Z);
    }

    /// <summary>Inside the screen in pixels, borders included; z is ignored.</summary>
    public static bool IsInScreen(Vector3 position)
    {
        var platform = RequireRuntime().Platform;
        return position.X >= 0 && position.X <= platform.ScreenWidth && position.Y >= 0 && position.Y <= platform.ScreenHeight;
    }

    private static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X / p.W, p.Y / p.W, -(p.Z / p.W));
    }
}
