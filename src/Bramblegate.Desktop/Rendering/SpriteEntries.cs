using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Desktop.Rendering;

/// <summary>
/// The atlas pictures of the sprites drawn so far, filed by number: each sprite renderer keeps its
/// picture's number (<see cref="SpriteRenderer.HostSlot"/>), so a frame finds every picture without a
/// lookup by sprite. A number is trusted only while it still names the renderer's own sprite, and the
/// whole file is dropped when the atlas gives a picture painted on demand's place to another.
/// </summary>
internal sealed class SpriteEntries
{
    private readonly SpriteAtlas _atlas;
    private readonly Dictionary<Sprite, int> _slots = new(ReferenceEqualityComparer.Instance);
    private Sprite[] _sprites = new Sprite[256];
    private AtlasEntry[] _entries = new AtlasEntry[256];
    private int _count;
    private int _forgotten;

    public SpriteEntries(SpriteAtlas atlas) => _atlas = atlas;

    /// <summary>The picture of the renderer's sprite (which must be set).</summary>
    public AtlasEntry For(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        if (_atlas.Forgotten != _forgotten) Drop();
        int slot = renderer.HostSlot;
        if ((uint)slot < (uint)_count && ReferenceEquals(_sprites[slot], sprite)) return _entries[slot];
        if (!_slots.TryGetValue(sprite, out slot))
        {
            var entry = _atlas.Get(sprite);
            // Painting it may have pushed another picture out of the atlas.
            if (_atlas.Forgotten != _forgotten) Drop();
            slot = _count++;
            if (slot == _sprites.Length)
            {
                Array.Resize(ref _sprites, slot * 2);
                Array.Resize(ref _entries, slot * 2);
            }
            _sprites[slot] = sprite;
            _entries[slot] = entry;
            _slots[sprite] = slot;
        }
        renderer.HostSlot = slot;
        return _entries[slot];
    }

    private void Drop()
    {
        _slots.Clear();
        Array.Clear(_sprites, 0, _count);
        _count = 0;
        _forgotten = _atlas.Forgotten;
    }
}
