using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Twinsight.Engine.Raylib;

/// <summary>
/// Feeds quads into Raylib's vertex batch with as few native calls as possible: one begin and end
/// per run of one texture, the colour only when it changes, and the vertex calls declared here
/// without the managed-to-native GC transition (they only copy floats into the batch).
/// Raylib itself starts a new draw call when the texture changes and flushes a full batch (8,192
/// quads), the one time a vertex call does real work; that rare flush is short enough to run
/// without the transition too.
/// </summary>
internal static partial class QuadBatcher
{
    private const string Library = "raylib";

    [LibraryImport(Library, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void TexCoord2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);

    public static void Begin() => Rlgl.Begin((int)DrawMode.Quads);

    public static void End() => Rlgl.End();
}
