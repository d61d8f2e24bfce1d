/*
 * Builds a developer line-up of the skins in SkinList.All in two rows facing a fixed camera, each
 * with a name label, a blob shadow and one of three poses. Build does this in a single pass and
 * then starts SlicePieces, which keeps queueing itself on the main thread queue and shows the
 * slices of one skin after another. That chain ends once another scene is active.
 */
using System.Numerics;
using ArenaKnockout.Authoring.Skins;
using ArenaKnockout.Core;
using ArenaKnockout.Match;
using Engine.Core;
using Engine.Rendering;

namespace ArenaKnockout.Authoring.Scenes;

/// <summary>A developer scene that lines up every skin figure with its name, the shields and a set of slice pieces.</summary>
public static class SkinLineupScene
{
    public static void Register() => SceneManager.Register(SceneIndex.SkinLineup, "skins", Build);

    public static void Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromHex("#cfe9f5");
        RenderSettings.fogStartDistance = 14f;
        RenderSettings.fogEndDistance = 45f;
        RenderSettings.skybox = new SkyMaterial(Color.FromHex("#4a9be8"), Color.FromHex("#d6f0fb"));
        RenderSettings.ambientLight = Color.FromHex("#a7bad4");

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        // Reads the fog colour back from RenderSettings, so the fog has to be set first.
        cam.AddComponent<Camera>().backgroundColor = RenderSettings.fogColor;
        cam.transform.position = new Vector3(0f, 3.1f, -7.4f);
        cam.transform.LookAt(new Vector3(0f, 0.9f, 0.6f));

        SceneLighting.AddSun(50f, -25f, 1.05f);

        var ground = Primitives.Create(PrimitiveType.Cube, Color.FromHex("#8fd16a"), "Ground");
        ground.transform.localScale = new Vector3(14f, 0.5f, 7f);
        // Half a unit thick and centred at -0.25, so its top is at y 0, where the figures stand.
        // In depth it runs from -2.5 to 4.5, which takes in the bursts at z -1.4.
        ground.transform.position = new Vector3(0, -0.25f, 1f);
        ground.AddComponent<Engine.Dynamics.BoxCollider>();

        var looks = SkinList.All;
        // Rounds up, so with an odd number the front row gets the extra figure: 13 looks make rows
        // of 7 and 6.
        int perRow = (looks.Count + 1) / 2;
        for (int i = 0; i < looks.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            // Centres a full row on x 0: with 7 per row the columns run from -3.75 to 3.75. A
            // shorter back row keeps the same columns and so ends early on the right.
            var at = new Vector3((col - (perRow - 1) / 2f) * 1.25f, 0f, row * 1.9f);
            // Half a turn faces the figure towards the camera on the -Z side. Each column adds 6
            // degrees, and column 3 looks straight ahead.
            var figure = EngineObject.Instantiate(FigureBuilder.Model(looks[i]), at, Rotation.Euler(0, 180f + (col - 3) * 6f, 0));
            var label = new GameObject("Label " + looks[i].Name);
            label.transform.position = at + new Vector3(0, 1.75f, 0);
            var text = label.AddComponent<TextLabel3D>();
            text.text = looks[i].Name;
            text.fontSize = 20;
            text.color = looks[i].Kind switch
            {
                Content.CharacterData.Type.Elite => Color.FromHex("#ffd23f"),
                Content.CharacterData.Type.Special => Color.FromHex("#9be7ff"),
                _ => Color.white,
            };
            // A few poses at once: standing, running, cheering.
            var animator = figure.GetComponentInChildren<Engine.Animation.Animator>();
            // A figure without an Animator just keeps its built pose.
            if (animator != null && i % 3 == 1) animator.SetInteger(CharacterAnimation.AnimationParam, 1);
            if (animator != null && i % 3 == 2)
            {
                // The cast avoids integer division, which would give 0 for each figure. The value
                // is set before the trigger so that it is in place when the cheer starts.
                animator.SetFloat(CharacterAnimation.WinParam, i / (float)looks.Count);
                animator.SetTrigger(CharacterAnimation.WinTriggerParam);
            }
            var shadow = new GameObject("Shadow");
            shadow.transform.SetParent(figure.transform, false);
            shadow.AddComponent<BlobShadow>().radius = 0.45f;
            if (i == 0) EngineObject.Instantiate(EffectTemplates.Shield, figure.transform);
            if (i == 1) EngineObject.Instantiate(EffectTemplates.ShieldBlade, figure.transform).transform.localPosition = new Vector3(0, 0.5f, 0);
        }

        // Queues the first burst and returns at once.
        SlicePieces(looks, 0);
    }

    // Every few seconds the pieces of the next skin burst apart in front of the line-up.
    private static void SlicePieces(IReadOnlyList<SkinLook> looks, int next)
    {
        // The first burst waits 0.2 and later ones 2.6. The call at the end of the callback merely
        // queues the next one, so the call stack doesn't grow.
        Engine.Platform.MainThreadQueue.Enqueue(() =>
        {
            // Returning before the next call is queued is what ends the chain. Without this check
            // pieces would keep appearing in whichever scene came next.
            if (SceneManager.activeSceneIndex != SceneIndex.SkinLineup) return;
            // Picked once per burst, so the pieces of one body share a colour.
            var color = Content.GameResource.Instance.RandomColor;
            // next only counts up and the modulo wraps it round the list, which therefore must
            // hold at least one look.
            foreach (var template in FigureBuilder.Slices(looks[next % looks.Count]))
                EngineObject.Instantiate(template, new Vector3(-3.6f, 0.2f, -1.4f), Quaternion.Identity).GetComponent<Match.SubCut>()?.Active(color);
            SlicePieces(looks, next + 1);
        }, next == 0 ? 0.2f : 2.6f);
    }
}
