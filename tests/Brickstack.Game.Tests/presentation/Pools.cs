using Brickstack.Engine;
using Brickstack.Game.Presentation;

namespace Brickstack.Game.Tests.Presentation;

/// <summary>Builds particle managers whose pools hold only their inactive template, each under its own container.</summary>
internal static class Pools
{
    /// <summary>A manager with one pool per kind; call inside <see cref="World.Build"/> or outside it.</summary>
    public static ParticleManager Create(World world, params ParticleType[] kinds) =>
        Create(world, kinds, static (_, _) => { });

    /// <summary>As <see cref="Create(World, ParticleType[])"/>, with <paramref name="dress"/> adding components to each template.</summary>
    public static ParticleManager Create(World world, ParticleType[] kinds, Action<ParticleType, SceneObject> dress)
    {
        ParticleManager manager = null!;
        world.Build(() =>
        {
            SceneObject root = world.CreateObject("particles");
            var pools = new List<MyParticle>();
            foreach (ParticleType kind in kinds)
            {
                pools.Add(NewPool(world, root.Transform, kind, template => dress(kind, template)));
            }

            manager = root.AddComponent<ParticleManager>(m => m.allParticle = pools);
        });
        return manager;
    }

    public static MyParticle NewPool(World world, Transform parent, ParticleType kind, Action<SceneObject>? dress = null)
    {
        SceneObject container = world.CreateObject(kind + " pool", parent);
        SceneObject template = world.CreateObject(kind.ToString(), container.Transform, active: false);
        dress?.Invoke(template);
        return new MyParticle { particleType = kind, myParticle = new List<SceneObject> { template } };
    }

    public static MyParticle PoolOf(ParticleManager manager, ParticleType kind) => manager.allParticle.First(p => p.particleType == kind);

    /// <summary>The pool's members (index 1 up) that are in use.</summary>
    public static int ActiveMembers(ParticleManager manager, ParticleType kind) =>
        PoolOf(manager, kind).myParticle!.Skip(1).Count(m => m.IsAlive() && m.ActiveSelf);
}
