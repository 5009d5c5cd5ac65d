/*
 * Forwards each draw, clip, blend, matrix and render-target request to Raylib at once, after
 * adding a matching record when a recording is set. SceneRenderer hands its one instance to both
 * Draw2D and the text painter, so their calls land in one recording in the order they were made.
 * The different calls share one record layout, and an argument without a slot of its own travels
 * in one meant for something else. Begin and push calls need their matching end or pop, since
 * nothing here tracks nesting.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// Every Raylib call the renderer makes passes here, so one frame's calls can be kept and played
/// back alone (the busy benchmark measures the renderer against exactly that). Without a
/// <see cref="Recording"/> each call costs one null test on top of Raylib's own.
/// </summary>
internal sealed class DrawCalls
{
    /// <summary>Where the calls are kept while set; null in the game.</summary>
    public CallRecording? Recording { get; set; }

    public void TexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        // The null-conditional call skips its arguments too, so no record is built while Recording
        // is null.
        Recording?.Add(new RecordedCall(CallKind.TexturePro, texture, source, dest, origin, rotation, tint));
        DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    public void RectangleRec(Rectangle rect, Color color)
    {
        Recording?.Add(new RecordedCall(CallKind.RectangleRec, default, default, rect, default, 0, color));
        DrawRectangleRec(rect, color);
    }

    /// <summary>
    /// The four integers travel in the dest slot. Raylib keeps a single scissor rectangle in screen
    /// pixels: a second call replaces the first, and Translate or Scale does not move it.
    /// </summary>
    public void BeginScissor(int x, int y, int width, int height)
    {
        Recording?.Add(new RecordedCall(CallKind.BeginScissor, default, default, new Rectangle(x, y, width, height), default, 0, default));
        BeginScissorMode(x, y, width, height);
    }

    public void EndScissor()
    {
        Recording?.Add(new RecordedCall(CallKind.EndScissor));
        EndScissorMode();
    }

    public void BeginBlend(BlendMode mode)
    {
        // The mode rides in the rotation slot as a float, so playback has to cast it back to
        // BlendMode.
        Recording?.Add(new RecordedCall(CallKind.BeginBlend, default, default, default, default, (float)mode, default));
        BeginBlendMode(mode);
    }

    public void EndBlend()
    {
        Recording?.Add(new RecordedCall(CallKind.EndBlend));
        EndBlendMode();
    }

    public void PushMatrix()
    {
        Recording?.Add(new RecordedCall(CallKind.PushMatrix));
        Rlgl.PushMatrix();
    }

    public void PopMatrix()
    {
        Recording?.Add(new RecordedCall(CallKind.PopMatrix));
        Rlgl.PopMatrix();
    }

    public void Translate(float x, float y)
    {
        Recording?.Add(new RecordedCall(CallKind.Translate, default, default, default, new Vector2(x, y), 0, default));
        Rlgl.Translatef(x, y, 0);
    }

    /// <summary>
    /// Applies to points before transforms set earlier: after Translate(10, 0), Scale(2, 3) takes
    /// (1, 1) to (12, 3).
    /// </summary>
    public void Scale(float x, float y)
    {
        Recording?.Add(new RecordedCall(CallKind.Scale, default, default, default, new Vector2(x, y), 0, default));
        Rlgl.Scalef(x, y, 1);
    }

    /// <summary>Starts a run of textured quads given vertex by vertex (<see cref="Vertex"/>).</summary>
    public void BeginQuads(Texture2D texture, Color color)
    {
        Recording?.Add(new RecordedCall(CallKind.BeginQuads, texture, default, default, default, 0, color));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Set once here, the colour holds for the vertices that follow.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    /// <summary>
    /// Belongs between BeginQuads and EndQuads, four calls to a quad. The record's rectangle is no
    /// area: its Width and Height carry the position x and y.
    /// </summary>
    public void Vertex(float u, float v, float x, float y)
    {
        Recording?.Add(new RecordedCall(CallKind.Vertex, default, default, new Rectangle(u, v, x, y), default, 0, default));
        // The coordinate must come first, because Vertex2f emits the vertex with whatever
        // coordinate is current.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void EndQuads()
    {
        Recording?.Add(new RecordedCall(CallKind.EndQuads));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void BeginTexture(RenderTexture2D target)
    {
        // A render texture does not fit the Texture2D slot, hence the separate Target. Only its
        // handle is kept, so it must still be loaded at playback.
        Recording?.Add(new RecordedCall(CallKind.BeginTexture, default, default, default, default, 0, default) { Target = target });
        BeginTextureMode(target);
    }

    public void EndTexture()
    {
        Recording?.Add(new RecordedCall(CallKind.EndTexture));
        EndTextureMode();
    }

    public void Clear(Color color)
    {
        Recording?.Add(new RecordedCall(CallKind.Clear, default, default, default, default, 0, color));
        ClearBackground(color);
    }
}
