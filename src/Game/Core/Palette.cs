using Engine.Core;

namespace ArenaKnockout.Core;

/// <summary>Every colour of the game's look, named by what it paints. Screens, icons, figures and effects take
/// their colours from here; only the content catalogues (skins, joysticks, arenas, blood tints) and the viewing
/// scenes' props list colours of their own, as data.</summary>
public static class Palette
{
    /// <summary>Text on light panels.</summary>
    public static readonly Color Ink = Color.FromHex("#2b2d52");
    /// <summary>The main button blue.</summary>
    public static readonly Color Sky = Color.FromHex("#3fb4ff");
    /// <summary>Titles and ribbons.</summary>
    public static readonly Color SkyDeep = Color.FromHex("#2361e0");
    /// <summary>Go, buy, on.</summary>
    public static readonly Color Green = Color.FromHex("#3fd46a");
    /// <summary>Shade of green art.</summary>
    public static readonly Color GreenDark = Color.FromHex("#23a04a");
    /// <summary>The player's row in the leaderboard.</summary>
    public static readonly Color DeepGreen = Color.FromHex("#17803d");
    /// <summary>The worn joystick's caption.</summary>
    public static readonly Color InUseText = Color.FromHex("#1f9e4a");
    /// <summary>The worn joystick's caption plate.</summary>
    public static readonly Color InUse = Color.FromHex("#d5f5de");
    /// <summary>Coin buttons.</summary>
    public static readonly Color Orange = Color.FromHex("#ff9f1a");
    /// <summary>Video buttons.</summary>
    public static readonly Color Pink = Color.FromHex("#ff4f8b");
    /// <summary>Shade of pink art.</summary>
    public static readonly Color PinkDark = Color.FromHex("#c9245f");
    /// <summary>Highlights and sparks.</summary>
    public static readonly Color Yellow = Color.FromHex("#ffd23f");
    /// <summary>Video badges.</summary>
    public static readonly Color Purple = Color.FromHex("#8e5cff");
    /// <summary>The gem icon.</summary>
    public static readonly Color Violet = Color.FromHex("#9b59ff");
    /// <summary>Panels, paper.</summary>
    public static readonly Color Panel = Color.FromHex("#ffffff");
    /// <summary>Cards and boxes on a panel.</summary>
    public static readonly Color PanelTint = Color.FromHex("#eef4ff");
    /// <summary>Tracks, tabs off, paper shade.</summary>
    public static readonly Color Mist = Color.FromHex("#dfe7f5");
    /// <summary>Empty prize slots.</summary>
    public static readonly Color Slot = Color.FromHex("#dbe4f3");
    /// <summary>Switch and bar tracks.</summary>
    public static readonly Color Track = Color.FromHex("#cfd8e8");
    /// <summary>Text fields.</summary>
    public static readonly Color FieldTint = Color.FromHex("#eef2fa");
    /// <summary>Warm highlight plates.</summary>
    public static readonly Color Warm = Color.FromHex("#fff4d6");
    /// <summary>The first gallery row.</summary>
    public static readonly Color RowHighlight = Color.FromHex("#fff3c4");
    /// <summary>The win screen's header.</summary>
    public static readonly Color WinTop = Color.FromHex("#fff4cf");
    /// <summary>The lose screen's header.</summary>
    public static readonly Color LoseTop = Color.FromHex("#e6ecfb");
    /// <summary>Dark screens' text and plates.</summary>
    public static readonly Color Night = Color.FromHex("#1b1f4b");
    /// <summary>Quiet text on dark screens.</summary>
    public static readonly Color Dim = Color.FromHex("#c9d3e8");
    /// <summary>A switch that is off.</summary>
    public static readonly Color SwitchOff = Color.FromHex("#b7c0d6");
    /// <summary>A switch's caption when off.</summary>
    public static readonly Color SwitchOffText = Color.FromHex("#eef1f8");
    /// <summary>Secondary text on panels.</summary>
    public static readonly Color Muted = Color.FromHex("#7d86a8");
    /// <summary>The area strip's levels to come.</summary>
    public static readonly Color DotOff = Color.FromHex("#6b7aa3");
    /// <summary>Alerts, hearts, the day to claim.</summary>
    public static readonly Color Red = Color.FromHex("#ff5a5f");
    /// <summary>Notification dots.</summary>
    public static readonly Color Badge = Color.FromHex("#ff3b4e");
    /// <summary>The calendar's binding.</summary>
    public static readonly Color DeepRed = Color.FromHex("#c62828");
    /// <summary>The calendar's page.</summary>
    public static readonly Color IcePaper = Color.FromHex("#e3f2fd");
    /// <summary>Coins, stars, crowns.</summary>
    public static readonly Color Gold = Color.FromHex("#ffc928");
    /// <summary>Shade of gold art.</summary>
    public static readonly Color GoldDark = Color.FromHex("#e09000");
    /// <summary>Shine on gold icons.</summary>
    public static readonly Color GoldLight = Color.FromHex("#ffe585");
    /// <summary>Shine on gold progress art.</summary>
    public static readonly Color GoldPale = Color.FromHex("#fff0a8");
    /// <summary>The first place in the leaderboard.</summary>
    public static readonly Color GoldText = Color.FromHex("#a35f00");
    /// <summary>The second place.</summary>
    public static readonly Color SilverText = Color.FromHex("#5c6678");
    /// <summary>The third place.</summary>
    public static readonly Color BronzeText = Color.FromHex("#9c4a12");
    /// <summary>Coin amounts on light rows.</summary>
    public static readonly Color CoinAmount = Color.FromHex("#b25400");
    /// <summary>The collectible key.</summary>
    public static readonly Color KeyGold = Color.FromHex("#ffc107");
    /// <summary>The key's shade.</summary>
    public static readonly Color KeyGoldDark = Color.FromHex("#ff8f00");
    /// <summary>Metal icons.</summary>
    public static readonly Color Steel = Color.FromHex("#c9d3e0");
    /// <summary>Shade of metal icons.</summary>
    public static readonly Color SteelDark = Color.FromHex("#6f7d91");
    /// <summary>A locked chest's disc.</summary>
    public static readonly Color LockGrey = Color.FromHex("#b9c6dc");
    /// <summary>Wooden chests.</summary>
    public static readonly Color Wood = Color.FromHex("#b5652b");
    /// <summary>Shade of wood.</summary>
    public static readonly Color WoodDark = Color.FromHex("#7a3d17");
    /// <summary>Light on wood.</summary>
    public static readonly Color WoodLight = Color.FromHex("#d27a36");
    /// <summary>The chest popup's frame.</summary>
    public static readonly Color Chestnut = Color.FromHex("#8a4b22");
    /// <summary>Blue icons.</summary>
    public static readonly Color Blue = Color.FromHex("#3d8bff");
    /// <summary>Shade of blue icons.</summary>
    public static readonly Color BlueDark = Color.FromHex("#1f4fb8");
    /// <summary>The video card's top.</summary>
    public static readonly Color AdTop = Color.FromHex("#6a2cff");
    /// <summary>Behind a video.</summary>
    public static readonly Color AdNight = Color.FromHex("#0b0820");
    /// <summary>Glow behind the product.</summary>
    public static readonly Color AdHalo = Color.FromHex("#fff1c2");
    /// <summary>A locked skin's silhouette.</summary>
    public static readonly Color PortraitShade = Color.FromHex("#5a6796");
    /// <summary>Eyes.</summary>
    public static readonly Color Eye = Color.FromHex("#1b1d24");
    /// <summary>Shoes.</summary>
    public static readonly Color Shoe = Color.FromHex("#2b2622");
    /// <summary>Cut faces of a sliced figure.</summary>
    public static readonly Color CutFlesh = Color.FromHex("#b3122a");
    /// <summary>Cheeks.</summary>
    public static readonly Color Blush = Color.FromHex("#ff6f7a");
    /// <summary>The player's name tag.</summary>
    public static readonly Color PlayerLabel = Color.FromHex("#ffe14d");
    /// <summary>Shield blades.</summary>
    public static readonly Color BladeSteel = Color.FromHex("#d8e2ee");
    /// <summary>Shield blades' glow.</summary>
    public static readonly Color BladeEdge = Color.FromHex("#7fd6ff");
    /// <summary>Blood drops.</summary>
    public static readonly Color BloodDrop = Color.FromHex("#c8102e");
    /// <summary>Blood mist.</summary>
    public static readonly Color BloodMist = Color.FromHex("#e8364f");
    /// <summary>A jump's dust.</summary>
    public static readonly Color JumpDust = Color.FromHex("#efe3c8");
    /// <summary>Running dust.</summary>
    public static readonly Color RunDust = Color.FromHex("#efe4cf");
    /// <summary>Saws and rails.</summary>
    public static readonly Color ArenaSteel = Color.FromHex("#cfd8dc");
    /// <summary>Hazard stripes.</summary>
    public static readonly Color WarningRed = Color.FromHex("#e53935");
    /// <summary>Dark machinery.</summary>
    public static readonly Color ArenaDark = Color.FromHex("#37474f");
    /// <summary>Train rails.</summary>
    public static readonly Color Rail = Color.FromHex("#5d4037");
    /// <summary>The train's nose.</summary>
    public static readonly Color TrainNose = Color.FromHex("#fff8e1");
    /// <summary>A drowning in the knockout line.</summary>
    public static readonly Color KnockoutWater = Color.FromHex("#1565c0");
    /// <summary>A fall.</summary>
    public static readonly Color KnockoutFall = Color.FromHex("#6a1b9a");
    /// <summary>A train.</summary>
    public static readonly Color KnockoutTrain = Color.FromHex("#b71c1c");
    /// <summary>A blade.</summary>
    public static readonly Color KnockoutBlade = Color.FromHex("#d32f2f");
    /// <summary>A saw.</summary>
    public static readonly Color KnockoutSaw = Color.FromHex("#e65100");
    /// <summary>Soft shadows under panels.</summary>
    public static readonly Color Shadow = new(0.05f, 0.1f, 0.3f, 0.35f);
    /// <summary>The glow behind the earned elite in the reward popup.</summary>
    public static readonly Color EliteGlow = new(1f, 0.82f, 0.25f, 0.55f);
    /// <summary>Pills over the 3D view.</summary>
    public static readonly Color Glass = new(0.1f, 0.15f, 0.4f, 0.45f);
    /// <summary>Bars over the 3D view.</summary>
    public static readonly Color GlassDeep = new(0.08f, 0.12f, 0.4f, 0.45f);
    /// <summary>Dark plates over the match.</summary>
    public static readonly Color NightGlass = new(0.08f, 0.1f, 0.22f, 0.85f);
    /// <summary>The dimming behind a popup.</summary>
    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.18f, 0.8f);
    /// <summary>Empty slots, pad shade.</summary>
    public static readonly Color DeepNavy = new(0.05f, 0.08f, 0.25f, 0.35f);
    /// <summary>Outlines and shadows of labels.</summary>
    public static readonly Color TextOutline = new(0.1f, 0.12f, 0.3f, 0.85f);
    /// <summary>The outline of name tags.</summary>
    public static readonly Color NameOutline = new(0.08f, 0.09f, 0.12f, 0.9f);
    /// <summary>A text field's placeholder.</summary>
    public static readonly Color Placeholder = new(0.17f, 0.18f, 0.32f, 0.4f);
    /// <summary>An elite skin not yet owned, dim keys.</summary>
    public static readonly Color EliteShade = new(0.2f, 0.2f, 0.3f, 0.25f);
    /// <summary>A revealed elite not yet owned.</summary>
    public static readonly Color EliteReveal = new(0.45f, 0.5f, 0.75f, 1f);
    /// <summary>The glow behind the elite.</summary>
    public static readonly Color AvatarGlow = new(0.56f, 0.36f, 1f, 0.6f);
    /// <summary>Gold glow behind a prize.</summary>
    public static readonly Color Glow = new(1f, 0.86f, 0.25f, 0.85f);
    /// <summary>Glow behind the chest prize.</summary>
    public static readonly Color GlowWarm = new(1f, 0.78f, 0.25f, 0.8f);
    /// <summary>The daily gift's rays.</summary>
    public static readonly Color RaysWarm = new(1f, 0.8f, 0.25f, 0.85f);
    /// <summary>The chest's rays.</summary>
    public static readonly Color Rays = new(1f, 0.82f, 0.3f, 0.9f);
    /// <summary>The gallery's glow.</summary>
    public static readonly Color GlowSoft = new(1f, 0.85f, 0.3f, 0.6f);
    /// <summary>Rays behind the product.</summary>
    public static readonly Color AdRays = new(1f, 0.9f, 0.5f, 0.45f);
    /// <summary>Shine on gold progress art.</summary>
    public static readonly Color Shine = new(1f, 0.93f, 0.5f, 0.55f);
    /// <summary>A star not earned.</summary>
    public static readonly Color StarOff = new(0.62f, 0.68f, 0.9f, 0.45f);
    /// <summary>The joystick's pad.</summary>
    public static readonly Color PadNight = new(0.1f, 0.14f, 0.35f, 0.85f);
    /// <summary>The galaxy joystick's centre.</summary>
    public static readonly Color GalaxyInner = new(0.12f, 0.06f, 0.3f, 0.55f);
    /// <summary>The joystick's rim.</summary>
    public static readonly Color PadRim = new(0.78f, 0.82f, 0.9f, 1f);
    /// <summary>The shield bubble.</summary>
    public static readonly Color Bubble = new(0.45f, 0.85f, 1f, 0.28f);
    /// <summary>The shield bubble's glow.</summary>
    public static readonly Color BubbleGlow = new(0.1f, 0.25f, 0.35f);
    /// <summary>The shield bubble's shine.</summary>
    public static readonly Color BubbleShine = new(0.7f, 0.95f, 1f, 0.35f);
    /// <summary>Smoke puffs.</summary>
    public static readonly Color Smoke = new(0.95f, 0.95f, 0.98f, 0.9f);
    /// <summary>Splash drops.</summary>
    public static readonly Color Splash = new(0.85f, 0.95f, 1f, 0.95f);
    /// <summary>The crown's shade.</summary>
    public static readonly Color Pewter = new(0.62f, 0.62f, 0.66f, 1f);
    /// <summary>The crown's light side.</summary>
    public static readonly Color PewterLight = new(0.75f, 0.75f, 0.78f, 1f);
    /// <summary>Silver rims.</summary>
    public static readonly Color Silver = new(0.85f, 0.85f, 0.87f, 1f);
    /// <summary>Silver shafts.</summary>
    public static readonly Color SilverDark = new(0.7f, 0.7f, 0.72f, 1f);
    /// <summary>Silver flags.</summary>
    public static readonly Color SilverLight = new(0.9f, 0.9f, 0.92f, 1f);
    /// <summary>Grey figures.</summary>
    public static readonly Color Grey = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>Dark holes.</summary>
    public static readonly Color Charcoal = new(0.25f, 0.25f, 0.3f, 1f);
    /// <summary>The developer overlay's sheet.</summary>
    public static readonly Color DevSheet = new(0.05f, 0.06f, 0.14f, 0.9f);
    /// <summary>The developer overlay's text.</summary>
    public static readonly Color DevText = new(0.8f, 0.86f, 1f, 1f);
}
