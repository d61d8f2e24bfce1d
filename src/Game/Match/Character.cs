using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>A contestant's identity: its skin model, display name, finishing position and registration with the match.</summary>
public class Character : Component
{
    /// <summary>The child under which the skin model is created.</summary>
    public Transform? parent;

    /// <summary>The contestant's animator wrapper, looked up at start.</summary>
    public CharacterAnimation? characterAnimation;

    /// <summary>The 3-D label above the contestant that shows <see cref="Name"/>; hidden at death, shown again at revive.</summary>
    public TextLabel3D? nameLabel;

    /// <summary>Finishing position; 0 until the contestant leaves the match or wins it.</summary>
    public int Position { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The skin entry in use.</summary>
    public CharacterData? characterData;

    /// <summary>The skin model created at start.</summary>
    public GameObject? character;

    public CharacterData? CharacterData => characterData;

    public void SetPosition(int value) => Position = value;

    protected override void Awake() => MatchLayers.Apply();

    protected override void Start() => OnStart();

    /// <summary>Runs before the contestant's first frame: the player wears the current skin and the stored name.</summary>
    protected virtual void OnStart()
    {
        characterAnimation = GetComponent<CharacterAnimation>();
        characterData = GameResource.Instance.CurrentCharacter;
        CreateModel();
        SetLabel(Settings.PlayerName);
        Game.Instance?.AddCharacter(gameObject);
    }

    /// <summary>Creates the skin model under <see cref="parent"/> and attaches its animator.</summary>
    protected void CreateModel()
    {
        if (characterData?.model == null) return;
        character = Instantiate(characterData.model, parent ?? transform);
        character.transform.localPosition = System.Numerics.Vector3.Zero;
        characterAnimation?.SetAnimator(character.GetComponentInChildren<Animator>());
    }

    /// <summary>Sets the display name and the label's text.</summary>
    protected void SetLabel(string text)
    {
        Name = text;
        if (nameLabel != null) nameLabel.text = text;
    }

    /// <summary>Shows or hides the name label.</summary>
    public void ShowName(bool visible)
    {
        if (nameLabel.Exists()) nameLabel!.gameObject.SetActive(visible);
    }
}
