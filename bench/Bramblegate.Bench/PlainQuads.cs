using System.Numerics;
using Bramblegate.Desktop.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bramblegate.Bench;

/// <summary>
/// The quads of a recorded frame drawn plainly: every textured quad and rectangle becomes one
/// <c>DrawTexturePro</c> with the same texture, rectangles and tint, in one run with no clip, matrix or
/// blend changes between them. Vertex-by-vertex runs (pie fills) are left out and counted.
/// </summary>
internal sealed class PlainQuads
{
    private readonly List<RecordedCall> _quads = new();

    public int Count => _quads.Count;
    public int VertexRunsLeftOut { get; private set; }

    public void Take(CallRecording recording, Texture2D atlas, Rectangle white)
    {
        _quads.Clear();
        VertexRunsLeftOut = 0;
        for (int i = 0; i < recording.Count; i++)
        {
            var c = recording[i];
            switch (c.Kind)
            {
                case CallKind.TexturePro: _quads.Add(c); break;
                case CallKind.RectangleRec: _quads.Add(new RecordedCall(CallKind.TexturePro, atlas, white, c.Dest, Vector2.Zero, 0, c.Color)); break;
                case CallKind.BeginQuads: VertexRunsLeftOut++; break;
            }
        }
    }

    public void Draw()
    {
        for (int i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Color);
        }
    }
}
