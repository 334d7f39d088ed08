using Brickstack.Engine;

namespace Brickstack.Game.Presentation;

/// <summary>
/// One pool of a kind of pooled object. Element 0 of <see cref="myParticle"/> is the kind's
/// inactive template, whose parent is the container of all members; elements 1 and up are the
/// members. A member is in use while its object is active and free while it is inactive.
/// </summary>
[Serializable]
public sealed class MyParticle
{
    /// <summary>The template at 0, then the members. Grows at run time, never shrinks; destroyed members keep their place.</summary>
    public List<SceneObject>? myParticle = new();

    public ParticleType particleType;

    public void AddNewObject(SceneObject go) => (myParticle ??= new List<SceneObject>()).Add(go);

    public bool IsRequiredType(ParticleType type) => type == particleType;

    /// <summary>The first member from index 1 up that still exists and is inactive, or none.</summary>
    public SceneObject? GetInactive()
    {
        if (myParticle == null)
        {
            return null;
        }

        for (int i = 1; i < myParticle.Count; i++)
        {
            SceneObject? member = myParticle[i];
            if (member.IsAlive() && !member.ActiveSelf)
            {
                return member;
            }
        }

        return null;
    }

    /// <summary>The first member from index 1 up that is active, or none.</summary>
    public SceneObject? GetActive()
    {
        if (myParticle == null)
        {
            return null;
        }

        for (int i = 1; i < myParticle.Count; i++)
        {
            SceneObject? member = myParticle[i];
            if (member.IsAlive() && member.ActiveSelf)
            {
                return member;
            }
        }

        return null;
    }

    /// <summary>Element 0, the template.</summary>
    /// <exception cref="InvalidOperationException">The pool has no template: the scene data is incomplete.</exception>
    public SceneObject GetTemplate()
    {
        if (myParticle == null || myParticle.Count == 0 || !myParticle[0].IsAlive())
        {
            throw new InvalidOperationException($"The particle pool of kind {particleType} has no template at element 0.");
        }

        return myParticle[0];
    }

    /// <summary>Deactivates every active element, the template included.</summary>
    public void DeactivateAll()
    {
        if (myParticle == null)
        {
            return;
        }

        for (int i = 0; i < myParticle.Count; i++)
        {
            SceneObject? element = myParticle[i];
            if (element.IsAlive() && element.ActiveSelf)
            {
                element.SetActive(false);
            }
        }
    }

    /// <summary>Moves every member back under the template's parent, keeping its world position.</summary>
    public void ResetParent()
    {
        if (myParticle == null || myParticle.Count == 0 || !myParticle[0].IsAlive())
        {
            return;
        }

        Transform? container = myParticle[0].Transform.Parent;
        for (int i = 1; i < myParticle.Count; i++)
        {
            SceneObject? member = myParticle[i];
            if (member.IsAlive())
            {
                member.Transform.SetParent(container, true);
            }
        }
    }
}
