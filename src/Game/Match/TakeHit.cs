using System.Collections;
using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Content;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;

namespace ArenaKnockout.Match;

/// <summary>Decides when a contestant leaves the match: sliced by a blade or train, drowned, or fallen; a grounded
/// bot run into is knocked back instead. Carries the bubble and blade shields.</summary>
public class TakeHit : Component
{
    /// <summary>Height below which a contestant counts as fallen.</summary>
    private const float FallHeight = -5f;

    /// <summary>Knock-back strength.</summary>
    public float force = 10f;

    /// <summary>Layer mask of the platform colliders for the ground ray.</summary>
    public int platformLayer = MatchLayers.PlatformMask;

    public NavMeshAgent? agent;
    public Rigidbody? rb;
    public CharacterAnimation? characterAnimation;
    public CharacterJump? characterJump;
    public Character? character;

    public bool isDie;

    /// <summary>What knocked the contestant out last (kept after a revive until the next knock-out).</summary>
    public KnockoutCause cause;

    /// <summary>The bubble shield is on.</summary>
    public bool shield;

    /// <summary>The blade shield is on.</summary>
    public bool shieldBlade;

    public GameObject? shieldObject, shieldBladeObject;

    /// <summary>Every collider on the contestant's root object.</summary>
    public List<Collider> colliders = new();

    /// <summary>The drowning body's pending switch-off; a revive within that second cancels it.</summary>
    private Coroutine? pendingDisable;

    public bool Shield => shield;
    public bool ShieldBlade => shieldBlade;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        rb = GetComponent<Rigidbody>();
        characterAnimation = GetComponent<CharacterAnimation>();
        characterJump = GetComponent<CharacterJump>();
        character = GetComponent<Character>();
        colliders.Clear();
        gameObject.GetComponents(colliders);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        switch (collision.tag)
        {
            case MatchTags.Player:
                if (characterJump != null && characterJump.isGrounded && !shield)
                {
                    StartSteppedCoroutine(AddForce(collision));
                    SoundManager.Instance.PlayCollision();
                }
                break;
            case MatchTags.Weapon:
                if (BreakBladeShield()) return;
                cause = collision.gameObject.GetComponentInParent<WeaponSquareMove>() != null ? KnockoutCause.Saw : KnockoutCause.Blade;
                GenSlice();
                Die();
                gameObject.SetActive(false);
                break;
            case MatchTags.TrapTrain:
                if (BreakBladeShield()) return;
                if (isDie) return;
                cause = KnockoutCause.Train;
                gameObject.SetActive(false);
                GenSlice2();
                Die();
                break;
        }
    }

    /// <summary>A blade shield absorbs the contact: a second of protection and the break effect.</summary>
    private bool BreakBladeShield()
    {
        if (!shieldBlade) return false;
        StartSteppedCoroutine(ChangeLayer(1f));
        DeactiveShieldBlade();
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != MatchTags.Water) return;
        cause = KnockoutCause.Water;
        Die();
        pendingDisable = StartSteppedCoroutine(DelayDisable(1));
    }

    protected override void FixedUpdate() => CheckFall();

    /// <summary>The fall check, on each physics step.</summary>
    protected virtual void CheckFall()
    {
        if (transform.position.Y < FallHeight && !isDie)
        {
            cause = KnockoutCause.Fall;
            Die();
            gameObject.SetActive(false);
        }
    }

    /// <summary>The knock-back: pushed away from the other body, the agent off until the bot stands on a platform again.</summary>
    protected virtual IEnumerator AddForce(Collision collision)
    {
        if (agent != null) agent.enabled = false;
        characterAnimation?.SetTrigger(CharacterAnimation.HitParam);
        var d = transform.position - collision.transform.position;
        var pusher = collision.gameObject.GetComponent<PlayerTakeHit>();
        float f = pusher != null && pusher.Shield ? force * 1.5f : force;
        rb?.AddForce(new Vector3(d.X, 0f, d.Z).Normalized() * f, ForceMode.Force);
        yield return new WaitForSeconds(f / force * 0.5f);
        yield return new WaitUntil(() => characterJump == null || characterJump.isGrounded);
        yield return new WaitUntil(CheckOnGround);
        if (agent != null) agent.enabled = true;
    }

    /// <summary>Leaves the match: label hidden, removed from play, body switched off, shields gone.</summary>
    public virtual void Die()
    {
        character?.ShowName(false);
        Game.Instance?.RemoveCharacter(gameObject);
        if (agent != null) agent.enabled = false;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Exists()) colliders[i].enabled = false;
        DeactiveShield();
        DeactiveShieldBlade();
        isDie = true;
    }

    /// <summary>Back into the match at a random point, with 3 s of protection and the bubble shield if it was taken.</summary>
    public virtual void Revive()
    {
        // Revived before the drowned body was switched off: the switch-off would take the revived contestant out of sight.
        if (pendingDisable != null) StopCoroutine(pendingDisable);
        pendingDisable = null;
        transform.position = GetRandomLocation();
        if (rb != null) rb.velocity = Vector3.Zero;
        gameObject.SetActive(true);
        character?.ShowName(true);
        Game.Instance?.TakeOffLeaderBoard(gameObject);
        Game.Instance?.AddCharacter(gameObject);
        if (agent != null) agent.enabled = true;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Exists()) colliders[i].enabled = true;
        isDie = false;
        StartSteppedCoroutine(ChangeLayer(3f));
        if (GameResource.Instance.IsShield) RunShield();
    }

    public void ActiveShield()
    {
        shield = true;
        if (shieldObject.Exists()) Destroy(shieldObject);
        shieldObject = CreateChild(GameResource.Instance.shield, Vector3.Zero);
    }

    public void DeactiveShield()
    {
        shield = false;
        if (shieldObject.Exists()) Destroy(shieldObject);
        shieldObject = null;
    }

    /// <summary>The bubble shield, on until the contestant dies.</summary>
    public void RunShield() => StartSteppedCoroutine(ShieldUntilDeath());

    private IEnumerator ShieldUntilDeath()
    {
        ActiveShield();
        yield return new WaitUntil(() => isDie);
        DeactiveShield();
    }

    public void ActiveShieldBlade()
    {
        shieldBlade = true;
        if (shieldBladeObject.Exists()) Destroy(shieldBladeObject);
        shieldBladeObject = CreateChild(GameResource.Instance.shieldBlade, new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>Switches the blade shield off; a shield that was showing breaks visibly for a second.</summary>
    public void DeactiveShieldBlade()
    {
        shieldBlade = false;
        if (!shieldBladeObject.Exists()) return;
        Destroy(shieldBladeObject);
        shieldBladeObject = null;
        var broken = CreateChild(GameResource.Instance.shieldBreakBlade, new Vector3(0f, 0.5f, 0f));
        if (broken != null) Destroy(broken, 1f);
    }

    private GameObject? CreateChild(Prefab? template, Vector3 localPosition)
    {
        if (template == null) return null;
        var go = Instantiate(template, transform);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>Protection: hazards pass through the contestant for the given seconds.</summary>
    public IEnumerator ChangeLayer(float time)
    {
        gameObject.layer = MatchLayers.Protection;
        yield return new WaitForSeconds(time);
        gameObject.layer = MatchLayers.Contestant;
    }

    /// <summary>A platform collider lies under the contestant.</summary>
    public bool CheckOnGround() =>
        Physics.Raycast(transform.position + Vector3.UnitY, -Vector3.UnitY, float.PositiveInfinity, platformLayer);

    /// <summary>A random point of the navigation mesh.</summary>
    public Vector3 GetRandomLocation() => RandomNavPoint.Get(transform.position);

    /// <summary>Deactivates the contestant after whole seconds; a drowning body stays visible meanwhile.</summary>
    public IEnumerator DelayDisable(int time)
    {
        yield return new WaitForSeconds(time);
        gameObject.SetActive(false);
    }

    private static bool IsState(GameState state) => GameManager.Instance?.IsState(state) == true;

    /// <summary>Blade death: the skin's pieces scatter one by one, all in one colour; none after a win.</summary>
    public void GenSlice()
    {
        if (IsState(GameState.Win)) return;
        var color = GameResource.Instance.RandomColor;
        var sliders = character?.characterData?.sliders;
        if (sliders != null)
            foreach (var template in sliders)
            {
                var piece = Instantiate(template, transform.position, transform.rotation);
                piece.GetComponent<SubCut>()?.Active(color);
            }
        SoundManager.Instance.PlaySlice();
    }

    /// <summary>Train death: the skin's pieces fly off as one cluster with one random push.</summary>
    public void GenSlice2()
    {
        if (!IsState(GameState.Playing) || isDie) return;
        var color = GameResource.Instance.RandomColor;
        var cluster = new GameObject("SliceCluster");
        cluster.layer = MatchLayers.Piece;
        cluster.transform.position = transform.position;
        var sliders = character?.characterData?.sliders;
        if (sliders != null)
            foreach (var template in sliders)
            {
                var piece = Instantiate(template, cluster.transform);
                piece.transform.localPosition = Vector3.Zero;
                piece.GetComponent<SubCut>()?.Active2(color);
            }
        var body = cluster.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(Rng.Range(-3f, 3f), Rng.Range(0f, 3f), Rng.Range(-3f, 3f)), ForceMode.Impulse);
        body.AddTorque(new Vector3(Rng.Range(-3f, 3f), Rng.Range(0f, 3f), Rng.Range(-3f, 3f)), ForceMode.Impulse);
        // A body of the physics world the contestants run in: it leaves on a step, as it came.
        var removal = cluster.AddComponent<DelayDestroy>();
        removal.time = 2.5f;
        removal.onSteps = true;
        SoundManager.Instance.PlaySlice();
    }
}
