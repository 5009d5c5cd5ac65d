/*
 * Describes a walking figure as plain data, with enums for the choices and a record for the
 * colours, flags and sizes. Properties are set at creation only, so a look can be shared between
 * frames, and a variant can be made with a with expression. Those not given fall back to a plain
 * human.
 */
using Bramblegate.Engine.Rendering;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// Human and Zombie share the human head in HumanRig; the other kinds have a skull or an animal or
/// imp head of their own.
/// </summary>
public enum BodyKind { Human, Skeleton, Zombie, Imp, Wolfkin, Lion, Lich }

public enum Gear { None, Hood, Bandana, Cap, StrawHat, Kettle, GreatHelm, HornHelm, ExecutionerHood, Crown, Tricorne, Cowl, Nasal, WitchHat }

public enum Hair { None, Short, Wild, Long }

public enum Armour { None, Vest, Leather, Mail, Plate, Robe, Rags, Fur }

public enum Weapon { None, Knife, Axe, Sword, Club, WoodSword, Mace, GreatAxe, Spear, Cleaver, Trident, Staff, GreatSword, Sabre, Trunk, SpikedMace, Bone, Claws, Bow }

/// <summary>
/// Everything that tells one walking figure from another: body, skin, clothes and armour, head gear,
/// hair, weapon and shield, size and girth. The figure itself is drawn by <see cref="HumanRig"/>.
/// </summary>
public sealed record HumanLook
{
    public BodyKind Body { get; init; } = BodyKind.Human;
    public Color Skin { get; init; } = Color.FromHex("#f0c39a");
    public Color Shirt { get; init; } = Color.FromHex("#7a5a3a");
    public Color Pants { get; init; } = Color.FromHex("#4a3a2e");
    public Color Boots { get; init; } = Color.FromHex("#3a2a20");
    public Color Belt { get; init; } = Color.FromHex("#2e2018");
    public Armour Armour { get; init; }
    /// <summary>
    /// Also colours the metal helmets: Kettle, GreatHelm, HornHelm and Nasal ignore GearColor for
    /// their steel.
    /// </summary>
    public Color ArmourColor { get; init; } = Color.FromHex("#9aa3ad");
    public Color? Cape { get; init; }
    public Gear Gear { get; init; }
    public Color GearColor { get; init; } = Color.FromHex("#b03a2e");
    public Color GearTrim { get; init; } = Color.FromHex("#e0b040");
    public Hair Hair { get; init; }
    /// <summary>
    /// Serves as beard and brow colour too, as the fur of a Wolfkin head and as the mane of a Lion.
    /// </summary>
    public Color HairColor { get; init; } = Color.FromHex("#4a2e1c");
    public bool Beard { get; init; }
    public bool Mask { get; init; }
    public Weapon Weapon { get; init; }
    public Color? Shield { get; init; }
    public Color ShieldTrim { get; init; } = Color.FromHex("#c9a24a");
    public Color Eye { get; init; } = Color.FromHex("#2a1a14");
    public bool GlowingEyes { get; init; }
    public float Scale { get; init; } = 1f;
    public float Girth { get; init; } = 1f;
}
