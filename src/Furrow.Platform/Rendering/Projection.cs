/*
 * Builds view-to-clip matrices for a camera looking down negative z, from the arguments alone.
 */
using System.Numerics;

namespace Furrow.Platform.Rendering;

/// <summary>Projection matrices in the OpenGL depth range (-1..1), laid out for row vectors.</summary>
public static class Projection
{
    public static Matrix4x4 Perspective(float fovYRadians, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        // Keeps far beyond near, so near - far below cannot be zero.
        far = MathF.Max(far, near * 1.001f);
        float f = 1f / MathF.Tan(fovYRadians / 2f);
        // The -1 puts -z into w, so distant points shrink; z = -near lands on depth -1.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float width, float height, float near, float far)
    {
        // w stays 1, so distance never changes size.
        return new Matrix4x4(
            2f / width, 0, 0, 0,
            0, 2f / height, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
