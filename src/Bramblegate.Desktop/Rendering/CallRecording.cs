using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Rendering;

public enum CallKind : byte
{
    TexturePro, RectangleRec, BeginScissor, EndScissor, BeginBlend, EndBlend,
    PushMatrix, PopMatrix, Translate, Scale, BeginQuads, Vertex, EndQuads, BeginTexture, EndTexture, Clear,
}

/// <summary>
/// One kept Raylib call with its arguments. The fields mean what the call needs: a scissor keeps its box
/// in <see cref="Dest"/>, a vertex its texture coordinates and position in <see cref="Dest"/>, a blend
/// mode its number in <see cref="Rotation"/>.
/// </summary>
public readonly record struct RecordedCall(CallKind Kind, Texture2D Texture = default, Rectangle Source = default,
    Rectangle Dest = default, Vector2 Origin = default, float Rotation = 0, Color Color = default)
{
    public RenderTexture2D Target { get; init; }
}

/// <summary>The Raylib calls of a frame, in order, to be played back or counted.</summary>
public sealed class CallRecording
{
    private RecordedCall[] _calls = new RecordedCall[1024];

    public int Count { get; private set; }

    public RecordedCall this[int i] => _calls[i];

    public void Clear() => Count = 0;

    public void Add(in RecordedCall call)
    {
        if (Count == _calls.Length) Array.Resize(ref _calls, _calls.Length * 2);
        _calls[Count++] = call;
    }

    /// <summary>How many of the kept calls are of one kind.</summary>
    public int CountOf(CallKind kind)
    {
        int n = 0;
        for (int i = 0; i < Count; i++) if (_calls[i].Kind == kind) n++;
        return n;
    }

    /// <summary>How many textured quads drew from one texture (glyphs from a font's, sprites from the atlas).</summary>
    public int QuadsFrom(uint textureId)
    {
        int n = 0;
        for (int i = 0; i < Count; i++) if (_calls[i].Kind == CallKind.TexturePro && _calls[i].Texture.Id == textureId) n++;
        return n;
    }

    /// <summary>Makes the same Raylib calls again, with the same arguments, in the same order.</summary>
    public void Replay()
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var c = ref _calls[i];
            switch (c.Kind)
            {
                case CallKind.TexturePro: DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Color); break;
                case CallKind.RectangleRec: DrawRectangleRec(c.Dest, c.Color); break;
                case CallKind.BeginScissor: BeginScissorMode((int)c.Dest.X, (int)c.Dest.Y, (int)c.Dest.Width, (int)c.Dest.Height); break;
                case CallKind.EndScissor: EndScissorMode(); break;
                case CallKind.BeginBlend: BeginBlendMode((BlendMode)(int)c.Rotation); break;
                case CallKind.EndBlend: EndBlendMode(); break;
                case CallKind.PushMatrix: Rlgl.PushMatrix(); break;
                case CallKind.PopMatrix: Rlgl.PopMatrix(); break;
                case CallKind.Translate: Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0); break;
                case CallKind.Scale: Rlgl.Scalef(c.Origin.X, c.Origin.Y, 1); break;
                case CallKind.BeginQuads:
                    Rlgl.SetTexture(c.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    break;
                case CallKind.Vertex:
                    Rlgl.TexCoord2f(c.Dest.X, c.Dest.Y);
                    Rlgl.Vertex2f(c.Dest.Width, c.Dest.Height);
                    break;
                case CallKind.EndQuads: Rlgl.End(); Rlgl.SetTexture(0); break;
                case CallKind.BeginTexture: BeginTextureMode(c.Target); break;
                case CallKind.EndTexture: EndTextureMode(); break;
                case CallKind.Clear: ClearBackground(c.Color); break;
            }
        }
    }
}
