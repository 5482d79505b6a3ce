/*
 * Reads vectors, quaternions and matrices from the reader's current position and moves it past
 * them: 12 bytes for three floats, 16 for four, 64 for a matrix. If the stream ends early,
 * ReadSingle throws EndOfStreamException.
 */
using System.Numerics;

namespace DoubleMerge.Framework.Toolbox;

/// <summary>Vectors read from a byte stream: 4-byte little-endian IEEE floats, in the order written.</summary>
public static partial class UtilityV2
{
    public static Vector3 ReadVec3(BinaryReader reader)
    {
        var x = reader.ReadSingle();
        var y = reader.ReadSingle();
        var z = reader.ReadSingle();
        return new Vector3(x, y, z);
    }

    public static Vector4 ReadVec4(BinaryReader reader)
    {
        var x = reader.ReadSingle();
        var y = reader.ReadSingle();
        var z = reader.ReadSingle();
        var w = reader.ReadSingle();
        return new Vector4(x, y, z, w);
    }

    public static Quaternion ReadQuaternion(BinaryReader reader)
    {
        var v = ReadVec4(reader);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>Sixteen floats row by row.</summary>
    public static Matrix4x4 ReadMatrix4x4(BinaryReader reader)
    {
        // Each call advances the reader, so these four must stay in row order; r3 fills M41 to
        // M44, where System.Numerics keeps a translation.
        var r0 = ReadVec4(reader);
        var r1 = ReadVec4(reader);
        var r2 = ReadVec4(reader);
        var r3 = ReadVec4(reader);
        return new Matrix4x4(r0.X, r0.Y, r0.Z, r0.W, r1.X, r1.Y, r1.Z, r1.W, r2.X, r2.Y, r2.Z, r2.W, r3.X, r3.Y, r3.Z, r3.W);
    }
}
