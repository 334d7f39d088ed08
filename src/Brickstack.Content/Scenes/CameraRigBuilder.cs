using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Content.Scenes;

/// <summary>The main camera with its brain, a follow camera behind the player and a high overview, switched by a camera controller.</summary>
public static class CameraRigBuilder
{
    public static CameraController Build(World world, Content.Data.Balance balance, Transform player)
    {
        SceneObject main = SceneKit.Object(world, "Main Camera", null, LevelLayout.PlayerStart + balance.CameraOffset);
        main.AddComponent<Camera>(c =>
        {
            c.FieldOfView = balance.CameraFieldOfView;

            // pedestals, models, the chest, helpers and the carried stack fade rather than hide the player
            c.KeepInView = player;
            c.Background = new Color(0.53f, 0.8f, 0.98f);
        });
        main.AddComponent<CameraBrain>(b => b.BlendTime = 0.7f);

        // each virtual camera on its own object: a live camera moves its object
        SceneObject rig = world.CreateObject("Cameras");
        SceneObject followObject = world.CreateObject("Follow", rig.Transform);
        VirtualCamera follow = followObject.AddComponent<VirtualCamera>(v =>
        {
            v.Follow = player;
            v.LookAt = player;
            v.FollowOffset = balance.CameraOffset;
            v.LookAtOffset = new Vector3(0f, 0f, 8.5f);
            v.FollowDamping = balance.CameraDamping;
            v.FieldOfView = balance.CameraFieldOfView;
        });
        followObject.AddComponent<CameraLookAhead>(l =>
        {
            l.target = player;
            l.fullSpeed = balance.PlayerSpeed;
        });
        SceneObject highObject = world.CreateObject("Overview", rig.Transform);
        VirtualCamera high = highObject.AddComponent<VirtualCamera>(v =>
        {
            v.Follow = player;
            v.LookAt = player;
            v.FollowOffset = new Vector3(0f, 24f, -7f);
            v.LookAtOffset = new Vector3(0f, 0f, 8f);
            v.FollowDamping = balance.CameraDamping;
            v.FieldOfView = balance.CameraFieldOfView + 8f;
        });
        return rig.AddComponent<CameraController>(c => c.cameras = new[] { follow, high });
    }
}
