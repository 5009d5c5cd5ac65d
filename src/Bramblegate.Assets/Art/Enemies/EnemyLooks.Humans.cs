/*
 * Fills the enemy table with the figures on two legs, each described by a HumanLook that HumanArt
 * passes to HumanRig for drawing. The entries are data only: a property that is not named keeps
 * the HumanLook default, so changing a default reaches each entry that leaves it out. Wolfkin
 * soldiers come from a small loop because they differ only in colours and armour, and the others
 * are written out one by one. The colour helper and the skin tones are static members of the
 * class, and the beast tables use the helper too.
 */
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Assets.Art.Kit;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Enemies;

public static partial class EnemyLooks
{
    /// <summary>
    /// Runs during static initialisation for the skin tones below, so it must not come to rely on a
    /// static field declared after them, which would still hold its default value.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Shared skin tones: a change to Tan, for instance, recolours six figures, bosses included. An
    /// exception in one of these initialisers would surface as a TypeInitializationException and
    /// make the whole class unusable, beasts too.
    /// </summary>
    private static readonly Color Tan = H("#f0c39a"), Pale = H("#f5d6b8"), Brown = H("#c98e62"), Dark = H("#9a6a48");

    /// <summary>The figures on two legs: bandits by their weapons and hats, mercenaries, soldiers, the dead, imps, wolfkin and the human bosses.</summary>
    private static void AddHumans(Dictionary<ENEMY, IEnemyArt> looks)
    {
        // Wraps the look and assigns it by key, so a repeated kind silently replaces the earlier
        // entry.
        void Add(ENEMY kind, HumanLook look) => looks[kind] = new HumanArt(look);

        // Shares its skin colour with boss_bad as a separate literal, so the two must be changed
        // together to stay alike.
        Add(ENEMY.enemy_bad, new HumanLook
        {
            Body = BodyKind.Imp, Skin = H("#6a9a3a"), Weapon = Weapon.Claws, Scale = 0.9f,
        });
        Add(ENEMY.enemy_bandit_with_axe, new HumanLook
        {
            Skin = Brown, Shirt = H("#9a5a32"), Pants = H("#4a3a30"), Armour = Armour.Vest, ArmourColor = H("#6a4a2e"),
            Gear = Gear.Bandana, GearColor = H("#c4342a"), GearTrim = H("#f2e0c0"), Hair = Hair.Short, HairColor = H("#5a3420"), Beard = true, Weapon = Weapon.Axe,
        });
        Add(ENEMY.enemy_bandit_with_knife, new HumanLook
        {
            Skin = Tan, Shirt = H("#4a4a5a"), Pants = H("#2e2e38"), Boots = H("#1e1e24"),
            Gear = Gear.Hood, GearColor = H("#34343f"), Mask = true, Weapon = Weapon.Knife, Scale = 0.92f,
        });
        Add(ENEMY.enemy_bandit_with_sword, new HumanLook
        {
            Skin = Pale, Shirt = H("#7a6a4a"), Pants = H("#3e4a5a"), Armour = Armour.Leather, ArmourColor = H("#8a5a34"),
            Gear = Gear.Bandana, GearColor = H("#3a5ab8"), GearTrim = H("#f2e0c0"), Hair = Hair.Short, HairColor = H("#2a1a12"), Weapon = Weapon.Sword,
        });
        Add(ENEMY.enemy_bandit_with_woodden_mace, new HumanLook
        {
            Skin = Brown, Shirt = H("#6a7a44"), Pants = H("#5a4632"), Gear = Gear.Cap, GearColor = H("#7a5430"),
            Hair = Hair.Short, HairColor = H("#c86a2a"), Beard = true, Weapon = Weapon.Club, Girth = 1.1f,
        });
        Add(ENEMY.enemy_bandit_with_woodden_sword, new HumanLook
        {
            Skin = Pale, Shirt = H("#d2b27a"), Pants = H("#6a5a8a"), Boots = H("#6a4a30"), Gear = Gear.StrawHat, GearColor = H("#b8302a"),
            Hair = Hair.Short, HairColor = H("#e8c24a"), Weapon = Weapon.WoodSword, Scale = 0.95f,
        });
        Add(ENEMY.enemy_bandit_with_mace, new HumanLook
        {
            Skin = Tan, Shirt = H("#7a2a2a"), Pants = H("#3a3030"), Armour = Armour.Mail, ArmourColor = H("#9aa2aa"),
            Gear = Gear.Kettle, Hair = Hair.Short, HairColor = H("#1e1614"), Beard = true, Weapon = Weapon.Mace, Girth = 1.12f,
        });
        // Names no clothes, only the bone colour as Skin. The same literal stands in boss_bone and
        // boss_the_dead.
        Add(ENEMY.enemy_bone, new HumanLook
        {
            Body = BodyKind.Skeleton, Skin = H("#ece3c8"), Weapon = Weapon.Sword, Shield = H("#7a5a3a"), ShieldTrim = H("#8a8f98"),
        });
        // Shirt repeats the skin tone, so the chest has the colour of bare skin; change both
        // together. At 1.1 this figure has a larger Scale than the bosses below, which run from
        // 1.02 to 1.08.
        Add(ENEMY.enemy_executioner, new HumanLook
        {
            Skin = Dark, Shirt = Dark, Pants = H("#2a2228"), Boots = H("#1a1418"), Belt = H("#4a2a20"),
            Gear = Gear.ExecutionerHood, GearColor = H("#231c24"), Weapon = Weapon.GreatAxe, Scale = 1.1f, Girth = 1.2f,
        });
        // Girth is set apart from Scale: this is the widest figure in the table at 1.65, yet its
        // Scale is only 1.04.
        Add(ENEMY.enemy_fat_man, new HumanLook
        {
            Skin = Pale, Shirt = H("#efe2c2"), Pants = H("#7a5a3a"), Belt = H("#5a3a24"), Hair = Hair.Short, HairColor = H("#7a4a2a"),
            Beard = true, Weapon = Weapon.Cleaver, Girth = 1.65f, Scale = 1.04f,
        });
        Add(ENEMY.enemy_mercenary_green, new HumanLook
        {
            Skin = Tan, Shirt = H("#3f7a3a"), Pants = H("#3a4a32"), Armour = Armour.Mail, ArmourColor = H("#a9b2ba"), Cape = H("#2f6a34"),
            Gear = Gear.Hood, GearColor = H("#3a7a3c"), Weapon = Weapon.Sword, Shield = H("#3f8a3a"), ShieldTrim = H("#e2b23a"),
        });
        Add(ENEMY.enemy_mercenary_red_hair, new HumanLook
        {
            Skin = Pale, Shirt = H("#5a3a2a"), Pants = H("#3a2e2a"), Armour = Armour.Leather, ArmourColor = H("#6a3a24"),
            Hair = Hair.Wild, HairColor = H("#e0482a"), Beard = true, Weapon = Weapon.Sabre,
        });
        // The only entry that names no Weapon, so it keeps the HumanLook default, and the only one
        // to set Eye.
        Add(ENEMY.enemy_the_dead, new HumanLook
        {
            Body = BodyKind.Zombie, Skin = H("#a3b48c"), Shirt = H("#5a6a80"), Pants = H("#4a4238"), Armour = Armour.Rags, ArmourColor = H("#6a5a48"),
            Hair = Hair.Short, HairColor = H("#4a4a40"), Eye = H("#3a1010"),
        });
        Add(ENEMY.enemy_soldier_axe, new HumanLook
        {
            Skin = Tan, Shirt = H("#6a2a5a"), Pants = H("#3a3040"), Armour = Armour.Mail, ArmourColor = H("#a4acb6"),
            Gear = Gear.Nasal, Beard = true, HairColor = H("#5a3a24"), Weapon = Weapon.Axe, Shield = H("#5a2450"), ShieldTrim = H("#c0c8d0"),
        });
        // The only entry without a Skin; the default applies under the great helm.
        Add(ENEMY.enemy_soldier_sword, new HumanLook
        {
            Shirt = H("#3a2a3a"), Pants = H("#2a2a30"), Armour = Armour.Plate, ArmourColor = H("#8a93a0"), Cape = H("#4a1e2e"),
            Gear = Gear.GreatHelm, GearColor = H("#8a1e2a"), GearTrim = H("#c9a24a"), Weapon = Weapon.GreatSword,
        });
        // The three colours in a row share one type, so swapping fur, armour and shield would
        // still compile. The fur values are close to those of the wolves in AddBeasts but are
        // separate literals, so recolouring one set leaves the other as it was.
        foreach (var (kind, fur, armour, shield) in new[]
        {
            (ENEMY.enemy_wofl_soldier_gray, H("#8d8d95"), H("#7a5a3a"), H("#6a4a2e")),
            (ENEMY.enemy_wofl_soldier_blue, H("#7b9fd8"), H("#c4dcf0"), H("#3a6ab8")),
            (ENEMY.enemy_wofl_soldier_green, H("#6f9a52"), H("#5a4a2a"), H("#3f6a2e")),
        })
        {
            // Skin, hair and shirt all take the fur colour and the trousers a shade of it, so the
            // body reads as one pelt. Blue alone gets plate; grey and green fall to leather, as
            // would a row added without changing this test.
            Add(kind, new HumanLook
            {
                Body = BodyKind.Wolfkin, Skin = fur, HairColor = fur, Shirt = fur, Pants = fur.Shaded(0.2f), Armour = kind == ENEMY.enemy_wofl_soldier_blue ? Armour.Plate : Armour.Leather,
                ArmourColor = armour, Weapon = Weapon.Spear, Shield = shield, ShieldTrim = H("#c9b27a"), Scale = 1.02f,
            });
        }

        // Bosses on two legs: larger, crowned or armoured, each with a weapon of its own.
        Add(ENEMY.boss_bad, new HumanLook
        {
            Body = BodyKind.Imp, Skin = H("#6a9a3a"), Gear = Gear.Crown, GearColor = H("#d8343a"), GearTrim = H("#f2c230"),
            Cape = H("#a3243a"), Weapon = Weapon.Trident, Scale = 1.05f,
        });
        // Differs from boss_bad in colours and weapon only; body, crown and Scale are the same.
        Add(ENEMY.boss_bad_black, new HumanLook
        {
            Body = BodyKind.Imp, Skin = H("#4a3e6a"), Gear = Gear.Crown, GearColor = H("#9a5aff"), GearTrim = H("#8a8f98"),
            Cape = H("#1e1a2e"), Weapon = Weapon.Staff, Scale = 1.05f,
        });
        // Unlike enemy_bone, it carries no Shield but adds plate, a cape and a crown. GlowingEyes
        // is set only here and on boss_the_dead.
        Add(ENEMY.boss_bone, new HumanLook
        {
            Body = BodyKind.Skeleton, Skin = H("#ece3c8"), Armour = Armour.Plate, ArmourColor = H("#8a7a68"), Cape = H("#6a1e24"),
            Gear = Gear.Crown, GearColor = H("#3ad86a"), GearTrim = H("#c9a24a"), Weapon = Weapon.GreatSword, GlowingEyes = true, Scale = 1.05f,
        });
        // Shirt repeats the Skin literal so that the coat looks unbroken around the plate. Change
        // the two together.
        Add(ENEMY.boss_toc_vang, new HumanLook
        {
            Body = BodyKind.Lion, Skin = H("#e2a64e"), HairColor = H("#f6c636"), Shirt = H("#e2a64e"), Pants = H("#8a2a2a"),
            Armour = Armour.Plate, ArmourColor = H("#d9b352"), GearTrim = H("#fff0b0"), Cape = H("#b8302a"), Weapon = Weapon.GreatSword, Scale = 1.05f,
        });
        Add(ENEMY.boss_bandit_with_sword, new HumanLook
        {
            Skin = Tan, Shirt = H("#a82a2a"), Pants = H("#2a2a34"), Boots = H("#1a1418"), Armour = Armour.Vest, ArmourColor = H("#2e2430"),
            Gear = Gear.Tricorne, GearColor = H("#1e1a22"), GearTrim = H("#e2b23a"), Hair = Hair.Long, HairColor = H("#1a1210"), Beard = true,
            Weapon = Weapon.Sabre, Cape = H("#5a1a22"), Scale = 1.02f,
        });
        // As with the executioner, the shirt takes the skin tone, here under fur armour.
        Add(ENEMY.boss_bandit_with_woodden_mace, new HumanLook
        {
            Skin = Brown, Shirt = Brown, Pants = H("#4a3a2a"), Armour = Armour.Fur, ArmourColor = H("#8a6a4a"),
            Gear = Gear.Bandana, GearColor = H("#5a7a2a"), Hair = Hair.Short, HairColor = H("#3a2418"), Beard = true,
            Weapon = Weapon.Trunk, Girth = 1.45f, Scale = 1.08f,
        });
        // Uses the Lich body, not the Zombie body of enemy_the_dead, so edits to that entry do not
        // carry over to its boss.
        Add(ENEMY.boss_the_dead, new HumanLook
        {
            Body = BodyKind.Lich, Skin = H("#ece3c8"), Shirt = H("#3e2e52"), Gear = Gear.Cowl, GearColor = H("#2a2238"), GearTrim = H("#7dff9a"),
            Weapon = Weapon.Staff, GlowingEyes = true, Scale = 1.05f,
        });
        // Combines a Girth of 1.25 with a Scale of 1.06, so it is broader than
        // enemy_bandit_with_mace at 1.12, but slimmer than the boss with the trunk at 1.45.
        Add(ENEMY.boss_bandit_with_mace, new HumanLook
        {
            Skin = Tan, Shirt = H("#5a2a1e"), Pants = H("#2a2420"), Armour = Armour.Plate, ArmourColor = H("#5e646e"), GearTrim = H("#c9a24a"),
            Cape = H("#7a5a3a"), Gear = Gear.HornHelm, Beard = true, HairColor = H("#2a1a12"), Weapon = Weapon.SpikedMace, Girth = 1.25f, Scale = 1.06f,
        });
    }
}
