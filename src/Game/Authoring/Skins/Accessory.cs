namespace ArenaKnockout.Authoring.Skins;

/// <summary>What a figure wears on its head.</summary>
public enum Accessory
{
    Cap,
    BunnyEars,
    KnightHelmet,
    CatEars,
    TopHat,
    HornedHelmet,
    Antenna,
    ChefHat,
    Mohawk,
    WizardHat,
    Tricorn,
    Crown,
    Halo,
    DevilHorns,
}
