using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Timer = Brickstack.Game.Presentation.Timer;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The reward chest: a golden box that a timer checks for every few seconds, placed at the player
/// when the cooldown has passed, with an "Open the chest!" button on the HUD while it waits. The
/// button opens it; its opening clip, played as the box figure's "open" state, plays a sound as the
/// lid lifts and hides the chest once the payout has been thrown out.
/// </summary>
public static class ChestBuilder
{
    public const float OpenLength = 1.6f;

    private static readonly Color Gold = new(0.98f, 0.72f, 0.16f);
    private static readonly Color Wood = new(0.55f, 0.32f, 0.16f);

    /// <summary>Builds the chest, its controller and its timer under one object, which the first levels' tutorial hides and shows.</summary>
    public static SceneObject Build(World world, MaterialCache materials, Hud hud, RewardsBalance rewards)
    {
        world.Services.Ads.InterstitialCooldown = rewards.ChestCooldownSeconds;

        SceneObject group = world.CreateObject("Reward chest group");
        SceneObject chest = SceneKit.Object(world, "Reward chest", group.Transform, Vector3.Zero);
        AudioSource audio = chest.AddComponent<AudioSource>();
        Animator animator = chest.AddComponent<Animator>(a => a.AddClip(new AnimationClip(AnimatorNames.Open, OpenLength)
            .AddEvent(0f, nameof(AnimationEvent.StartAnimationEvent), 0)
            .AddEvent(OpenLength - 0.1f, nameof(AnimationEvent.StartAnimationEvent), 1)));
        var lidSound = new GameEvent();
        lidSound.AddPersistentListener(audio.PlayOneShot, Sounds.Fanfare);
        var hide = new GameEvent();
        hide.AddPersistentListener(chest.SetActive, false);
        chest.AddComponent<AnimationEvent>(e => e.animationEvents = new GameEvent?[] { lidSound, hide });

        // each showing starts closed
        chest.AddComponent<PlayStateOnEnable>(p => p.state = string.Empty);

        // the controller places the chest beside the character, so the box stands where the chest is
        SceneObject box = SceneKit.Object(world, "Chest box", chest.Transform, Vector3.Zero);
        box.Transform.LocalScale = new Vector3(1.4f);
        box.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.Figure = FigureKind.Box;
            r.Materials = new[] { materials.Solid(Wood), materials.Glow(Gold, 0.25f) };
        });
        SceneKit.Shape(world, "Chest glow", box.Transform, MeshKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 0.03f, 2.6f), materials.Glow(new Color(1f, 0.9f, 0.45f, 0.55f), 0.8f));

        ChestController controller = world.CreateObject("Chest controller", group.Transform).AddComponent<ChestController>(c =>
        {
            c.money = rewards.ChestMoney;
            c.chestTransform = chest.Transform;
        });

        // low enough that, ringed by the focus, it stays clear of the collect and start buttons above it
        Button open = UiKit.Button(world, hud.Play.Transform, "Open chest button", new Vector2(0.5f, 0f), new Vector2(0f, 85f), new Vector2(620f, 130f), "chest.open", Gold, 60f);
        open.onClick.AddPersistentListener(controller.ShowInter);
        open.onClick.AddPersistentListener(animator.Play, AnimatorNames.Open);
        open.onClick.AddPersistentListener(open.SceneObject.SetActive, false);
        UiKit.Focus(open.SceneObject, close: null, modal: true);
        open.SceneObject.SetActive(false);
        chest.AddComponent<ShowAlongside>(s => s.target = open.SceneObject);
        chest.SetActive(false);

        // checks again and again; the cooldown decides when a chest is due
        Timer timer = world.CreateObject("Chest timer", group.Transform).AddComponent<Timer>(t =>
        {
            t.time = rewards.ChestCheckSeconds;
            t.autoStart = true;
        });
        timer.timerStopEvent.AddPersistentListener(controller.CheckInterShow);
        timer.timerStopEvent.AddPersistentListener(timer.TimerStart);
        return group;
    }
}
