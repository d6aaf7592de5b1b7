using System.Numerics;

namespace Twinsight.Engine.Inputs;

/// <summary>
/// What lies top-most under a pointer: the object hit, and either the canvas it belongs to or the
/// camera through which it was hit (with the world point under the pointer).
/// </summary>
public readonly record struct PointerHit(GameObject GameObject, Canvas? Canvas, Camera? Camera, Vector3 WorldPosition);
