using System.Numerics;

namespace Bramblegate.Engine.Input;

/// <summary>Keys the game asks about by name; the host maps its own keys onto them.</summary>
public enum Key
{
    Back, Confirm, FullScreen, Pause, Speed,
    // The level's hotkeys: the five skills, the selected tower's upgrade and sell, the next wave, the key help.
    Skill1, Skill2, Skill3, Skill4, Skill5, Upgrade, Sell, NextWave, KeyHelp,
}

/// <summary>The pointer's button went down or up at a screen point.</summary>
public readonly record struct PointerEvent(bool Down, Vector2 Position);

/// <summary>A key went down or up.</summary>
public readonly record struct KeyEvent(Key Key, bool Down);
