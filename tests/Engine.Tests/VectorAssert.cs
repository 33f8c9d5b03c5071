/*
 * Compares vectors by distance, accepting less than 0.001 so that float rounding does not fail a
 * test.
 */
using System.Numerics;

namespace Engine.Tests;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
