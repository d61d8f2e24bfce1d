using System.Numerics;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using ArenaKnockout.UI.Home;
using Engine.Core;
using Engine.Dynamics;
using Engine.Rendering;
using Engine.Testing;
using Engine.Tweening;
using Xunit;

namespace Game.Tests.Match;

public class KeyAndCameraTests
{
    /// <summary>
    /// The sparkle is a child of the key, so it takes the key's position when that is set last.
    /// Being a child, it would also disappear with the key unless it were detached on pickup.
    /// </summary>
    private static (KeyCollision key, ParticleSystem effect) Key()
    {
        var go = new GameObject("Key");
        go.AddComponent<SphereCollider>().isTrigger = true;
        var fx = new GameObject("Sparkle");
        fx.transform.SetParent(go.transform, false);
        var effect = fx.AddComponent<ParticleSystem>();
        var key = go.AddComponent<KeyCollision>();
        key.effect = effect;
        go.transform.position = new Vector3(3f, 1f, 2f);
        return (key, effect);
    }

    /// <summary>
    /// Starts far from the key, so the overlap begins only when Touch moves the body. Being
    /// kinematic, it stays where it is put.
    /// </summary>
    private static GameObject Body(string tag)
    {
        var go = new GameObject("Body") { tag = tag };
        go.transform.position = new Vector3(30f, 1f, 30f);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    // Walks a body into the key's trigger.
    private static void Touch(HeadlessRun run, KeyCollision key, GameObject body)
    {
        // Moves the body straight onto the key; the three frames then let physics notice the
        // overlap and report it.
        body.transform.position = key.transform.position;
        run.Step(3);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    [InlineData("Ground", false)]
    public void Only_a_body_tagged_player_takes_the_key(string tag, bool taken)
    {
        using var run = new HeadlessRun();
        var (key, effect) = Key();
        run.Step();
        Touch(run, key, Body(tag));
        // The count was never set here, so the expected 1 or 0 relies on it being zero at the
        // start of the run.
        Assert.Equal(taken ? 1 : 0, Settings.KeyCount);
        Assert.Equal(!taken, key.gameObject.activeSelf);
        if (!taken) return;
        // The key object is switched off on pickup, so the effect must have left it to go on
        // playing. It keeps its world position, is still there after 2.8 s and is gone by 3.1 s.
        Assert.Null(effect.transform.parent);
        Assert.Equal(new Vector3(3f, 1f, 2f), effect.transform.position);
        Assert.True(effect.isPlaying);
        run.StepSeconds(2.8f);
        Assert.True(effect.Exists());
        run.StepSeconds(0.3f);
        Assert.False(effect.Exists());
    }

    [Fact]
    public void The_count_may_pass_the_chest_size_before_the_chest_is_opened()
    {
        using var run = new HeadlessRun();
        Settings.KeyCount = 3;
        var (key, _) = Key();
        run.Step();
        Touch(run, key, Body("Player"));
        Assert.Equal(4, Settings.KeyCount);
    }

    private static KeyPreview Preview()
    {
        var slot = new Prefab("Slot", root => new GameObject("Mark").transform.SetParent(root.transform, false));
        var go = new GameObject("Keys");
        // Kept inactive until the prefab and parent are set, because the counter fills itself on
        // activation. Callers set the key count first and then activate it.
        go.SetActive(false);
        var preview = go.AddComponent<KeyPreview>();
        preview.keyPrefab = slot;
        preview.keyParent = go.transform;
        return preview;
    }

    /// <summary>
    /// Writes one character per slot, in slot order: # when both the slot and its Mark child are
    /// active, otherwise _. Two keys therefore read as ##_.
    /// </summary>
    private static string Marks(KeyPreview p)
        => string.Concat(p.keys.Select(k => k.activeSelf && k.transform.GetChild(0).gameObject.activeSelf ? "#" : "_"));

    [Theory]
    [InlineData(0, "___")]
    [InlineData(2, "##_")]
    [InlineData(3, "###")]
    [InlineData(5, "###")]
    public void The_key_counter_shows_three_slots_filled_up_to_the_count(int count, string shown)
    {
        using var run = new HeadlessRun();
        Settings.KeyCount = count;
        var preview = Preview();
        preview.gameObject.SetActive(true);
        // Checked without stepping a frame, so the slots must be filled during the activation
        // itself. With a count of 5 there are still only three.
        Assert.Equal(shown, Marks(preview));
        Assert.Equal(3, preview.keyParent!.childCount);
    }

    [Fact]
    public void A_key_taken_while_the_counter_is_shown_refreshes_it_at_once()
    {
        using var run = new HeadlessRun();
        Settings.KeyCount = 1;
        var preview = Preview();
        preview.gameObject.SetActive(true);
        var (key, _) = Key();
        run.Step();
        Touch(run, key, Body("Player"));
        Assert.Equal("##_", Marks(preview));
        // The refresh builds new slots, and removal of the old ones may take until the end of a
        // frame. The extra step lets the parent's child count settle at three.
        run.Step();
        Assert.Equal(3, preview.keyParent!.childCount); // the old slots are gone
        preview.gameObject.SetActive(false);
        // Added while the counter is hidden, so the right result afterwards comes from it reading
        // the count again on activation.
        Settings.AddKey(1);
        preview.gameObject.SetActive(true);
        Assert.Equal("###", Marks(preview));
    }

    // Not a round arena: the rig slides toward 5 units past the player along z, at its own height.
    // The rig moves on the physics steps: speed / 60 of the gap per sixtieth of a second, compounded over a step.
    [Theory]
    [InlineData(60f, 1f)]  // speed / 60 = 1: there in one step
    [InlineData(120f, 1f)]
    [InlineData(30f, 0.56472f)] // 1 - 0.5 ^ (0.02 × 60)
    [InlineData(0f, 0f)]
    public void The_match_camera_closes_the_gap_by_its_speed_over_a_step(float speed, float share)
    {
        // One frame of one physics step.
        using var run = new HeadlessRun(frameDelta: 0.02f);
        var player = new GameObject("Player").transform;
        player.position = new Vector3(4f, 0f, 2f);
        var rig = new GameObject("Rig").AddComponent<CameraController>();
        rig.transform.position = new Vector3(0f, 10f, 0f);
        rig.player = player;
        rig.speed = speed;
        run.Step();
        var goal = new Vector3(4f, 10f, 7f);
        var expected = Vector3.Lerp(new Vector3(0f, 10f, 0f), goal, share);
        Assert.True(Vector3.Distance(expected, rig.transform.position) < 1e-3f, $"{rig.transform.position}");
    }

    [Fact]
    public void The_home_camera_rises_and_falls_with_the_shop()
    {
        using var run = new HeadlessRun(frameDelta: 1f / 60f);
        var cam = new GameObject("HomeCamera").AddComponent<HomeCamera>();
        cam.transform.localPosition = new Vector3(0f, 5.5f, -8f);
        run.Step();
        EventDispatcher.Instance.Dispatch(EventKey.OPEN_SHOP);
        run.StepSeconds(0.6f);
        Assert.Equal(5.5f, cam.transform.localPosition.Y, 3); // open equals close by default
        cam.open = 8f;
        EventDispatcher.Instance.Dispatch(EventKey.OPEN_SHOP);
        run.StepSeconds(0.25f);
        // A quarter of a second in, the camera must be between the two heights. The wide range
        // leaves room for easing, and by 0.55 s it must have arrived.
        Assert.InRange(cam.transform.localPosition.Y, 6f, 7.9f);
        run.StepSeconds(0.3f);
        // Compares the whole vector, since only the height may change and z must stay at -8.
        Assert.Equal(new Vector3(0f, 8f, -8f), cam.transform.localPosition);
        EventDispatcher.Instance.Dispatch(EventKey.CLOSE_SHOP);
        run.StepSeconds(0.55f);
        Assert.Equal(5.5f, cam.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_follower_sits_just_above_its_target_and_a_sign_faces_the_camera()
    {
        using var run = new HeadlessRun();
        // The tag makes this the main camera, which the sign needs in order to find what to face.
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 10f, -10f);
        var target = new GameObject("Target").transform;
        target.position = new Vector3(2f, 1f, 3f);
        var follower = new GameObject("Shadow").AddComponent<Follow>();
        follower.target = target;
        var sign = new GameObject("Name").AddComponent<LookAtCamera>();
        sign.transform.position = new Vector3(2f, 2f, 3f);
        run.Step(2);
        // The follower keeps 0.01 above its target.
        Assert.Equal(new Vector3(2f, 1.01f, 3f), follower.transform.position);
        var toCamera = Vector3.Normalize(cam.transform.position - sign.transform.position);
        // A dot product above 0.999 means the sign's forward axis points at the camera to within
        // about 2.6 degrees.
        Assert.True(Vector3.Dot(sign.transform.forward, toCamera) > 0.999f);
        target.position = new Vector3(-1f, 0f, 0f);
        // One frame is enough, so the follower copies the position outright and does not ease
        // towards it.
        run.Step();
        Assert.Equal(new Vector3(-1f, 0.01f, 0f), follower.transform.position);
    }
}
