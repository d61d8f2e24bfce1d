using System.Numerics;
using ArenaKnockout.Audio;
using ArenaKnockout.Core;
using Engine.Core;
using Engine.Navigation;
using Engine.Dynamics;
using Engine.Rendering;

namespace ArenaKnockout.Match;

/// <summary>A jump hands the contestant from its agent to its rigid body; touching ground hands it back.</summary>
public class CharacterJump : Component
{
    /// <summary>The jump vector; its vertical part is authored, the rest is rewritten before each jump.</summary>
    public Vector3 jump = new(0f, 2f, 0f);

    /// <summary>Multiplier of <see cref="jump"/>.</summary>
    public float jumpForce = 2f;

    /// <summary>The contestant stands on ground; false until the first landing.</summary>
    public bool isGrounded;

    public Rigidbody? rb;
    public NavMeshAgent? agent;
    public CharacterAnimation? characterAnimation;

    /// <summary>Running dust, playing while on the ground.</summary>
    public ParticleSystem? smoke;

    /// <summary>Created at the feet when a jump starts.</summary>
    public Prefab? effect;

    /// <summary>Jumps if grounded.</summary>
    public virtual void Jump()
    {
        if (!isGrounded) return;
        if (agent != null) agent.enabled = false;
        // The agent moved the body by hand: its run speed is not the jump's. Only the impulse carries it,
        // or a running contestant would sail several metres off its platform.
        if (rb != null) rb.velocity = System.Numerics.Vector3.Zero;
        rb?.AddForce(jump * jumpForce, ForceMode.Impulse);
        isGrounded = false;
        characterAnimation?.SetTrigger(CharacterAnimation.JumpParam);
        if (smoke.Exists()) smoke!.Stop();
        if (effect != null) Instantiate(effect, transform.position, transform.rotation);
        SoundManager.Instance.PlayJumpSound();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.tag != MatchTags.Ground || isGrounded) return;
        isGrounded = true;
        if (agent != null) agent.enabled = true;
        if (smoke.Exists()) smoke!.Play();
        if (GameManager.Instance?.IsState(GameState.Playing) == true) SoundManager.Instance.PlayGround();
    }

    /// <summary>True while the game state is Playing.</summary>
    protected static bool Playing => GameManager.Instance?.IsState(GameState.Playing) == true;
}
