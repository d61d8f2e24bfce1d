using System.Numerics;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Animation;
using Engine.Core;

namespace ArenaKnockout.UI.Home;

/// <summary>The 3D figure on the home screen: wears the current skin (replaced on every change) and shows the
/// shields taken for the next match.</summary>
public sealed class CharacterAvatar : Component
{
    /// <summary>Where the model is placed.</summary>
    public Transform? parent;
    public CharacterData? characterData;
    /// <summary>The model instance shown now.</summary>
    public GameObject? character;

    private readonly Subscriptions subscriptions = new();

    protected override void OnEnable() => subscriptions
        .Listen(EventKey.USE_CHARACTER, UpdateData)
        .Listen(EventKey.UNLOCK_CHARACTER, UpdateData)
        .Listen(EventKey.SHIELD, OnShield)
        .Listen(EventKey.SHIELD_BLADE, OnShieldBlade);

    protected override void OnDisable() => subscriptions.RemoveAll();

    protected override void Start() => UpdateData();

    /// <summary>Shows the skin being worn now.</summary>
    public void UpdateData()
    {
        characterData = GameResource.Instance.CurrentCharacter;
        if (character.Exists()) Destroy(character);
        character = null;
        if (characterData.model == null) return;
        character = Instantiate(characterData.model, parent ?? transform);
        character.transform.localPosition = Vector3.Zero;
        character.GetComponentInChildren<Animator>()?.SetFloat(ArenaKnockout.Match.CharacterAnimation.IdleParam, 1f);
    }

    public void OnShield()
    {
        var fx = GameResource.Instance.shield;
        if (fx == null) return;
        Instantiate(fx, transform).transform.localPosition = Vector3.Zero;
    }

    public void OnShieldBlade()
    {
        var fx = GameResource.Instance.shieldBlade;
        if (fx == null) return;
        Instantiate(fx, transform).transform.localPosition = new Vector3(0f, 0.5f, 0f);
    }
}
