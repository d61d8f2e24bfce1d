using System.Globalization;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Widgets;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Hud;

/// <summary>One leaderboard row: place, name and the coins that place pays.</summary>
public sealed class LeaderBoardItem : Item
{
    public Text? position;
    public Text? bonus;
    /// <summary>The contestant's name (the engine object already has a "name").</summary>
    public Text? nameText;
    /// <summary>Colours of the place label for places 1, 2 and 3.</summary>
    public Color s1 = Color.white;
    public Color s2 = Color.white;
    public Color s3 = Color.white;
    /// <summary>Colour of the name on the player's own row.</summary>
    public Color player = Color.white;

    // The labels' colours as the row was made: a row filled again starts from them.
    private Color placeColor, nameColor;

    protected override void Awake()
    {
        if (position != null) placeColor = position.color;
        if (nameText != null) nameColor = nameText.color;
    }

    public override void UpdateUI(View view, object data)
    {
        base.UpdateUI(view, data);
        if (position != null) position.color = placeColor;
        if (nameText != null) nameText.color = nameColor;
        var contestant = (GameObject)data;
        var character = contestant.GetComponent<Character>();
        int place = character?.Position ?? 0;
        if (position != null)
        {
            position.text = "#" + place.ToString(CultureInfo.InvariantCulture);
            if (place == 1) position.color = s1;
            else if (place == 2) position.color = s2;
            else if (place == 3) position.color = s3;
        }
        if (nameText != null)
        {
            nameText.text = RichText.Escape(character?.Name ?? ""); // names come from players: markup shows as typed
            if (contestant == Game.Instance?.player) nameText.color = player;
        }
        if (bonus != null) bonus.text = Constants.GetBonus(place).ToString(CultureInfo.InvariantCulture);
    }
}
