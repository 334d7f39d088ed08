using Brickstack.Engine;
using Brickstack.Game.Player;
using Brickstack.Game.State;

namespace Brickstack.Game.Economy;

/// <summary>
/// Dresses its object (the player character, a transport) in the equipped item: on every store
/// update it replaces the current model with a copy of the template named like the equipped skin
/// or transport, and hands the new model's animator to the object's movement.
/// </summary>
/// <remarks>
/// It listens to the store's <see cref="Store.updateSkinsEvent"/> from its first frame until it is
/// destroyed; a transport that is destroyed at the end of a boost takes its listener with it.
/// </remarks>
public sealed class SkinController : Component
{
    /// <summary>Which equipped name a controller follows.</summary>
    public enum SkinType
    {
        Character = 0,
        Transport = 1,
    }

    public SkinType skinType;

    /// <summary>The models this controller can show; each template's object name is the item's name.</summary>
    public SceneObject[] allSkins = Array.Empty<SceneObject>();

    /// <summary>The model shown now, a child of this object; the first child when not set.</summary>
    public SceneObject? currentSkin;

    internal Loader? loader;

    private Store? store;
    private Action? update;

    /// <summary>Shows the equipped item; an equipped name without a template leaves the current model in place.</summary>
    public void UpdateSkin()
    {
        string? name = GetEquipedSkin();
        if (name == null)
        {
            return;
        }

        if (FindTemplate(name) is { } template)
        {
            InstantiateSkin(template);
        }
    }

    protected override void OnCreated() => loader = FindActive<Loader>();

    protected override void OnFirstFrame()
    {
        if (currentSkin == null && Transform.ChildCount > 0)
        {
            currentSkin = Transform.GetChild(0).SceneObject;
        }

        store = FindActive<Store>();
        if (store == null)
        {
            Debug.LogError($"{this} found no store in the scene; it shows the equipped item once and does not follow changes.");
        }
        else
        {
            update = UpdateSkin;
            store.updateSkinsEvent.AddListener(update);
        }

        MendEquipped();
        UpdateSkin();
    }

    protected override void OnDestroyed()
    {
        if (update != null && store.IsAlive())
        {
            store.updateSkinsEvent.RemoveListener(update);
        }
    }

    private string? GetEquipedSkin()
    {
        loader ??= FindActive<Loader>();
        if (!loader.IsAlive())
        {
            return null;
        }

        return skinType switch
        {
            SkinType.Character => loader.gameData.GetEquipedSkin(),
            SkinType.Transport => loader.gameData.GetEquipedTransport(),
            _ => null,
        };
    }

    // an equipped name no template shows (or none at all) is only a damaged save's: the default item takes its place
    private void MendEquipped()
    {
        string? name = GetEquipedSkin();
        if (!loader.IsAlive() || allSkins.Length == 0 || (name != null && FindTemplate(name) != null))
        {
            return;
        }

        GameData data = loader.gameData;
        bool character = skinType == SkinType.Character;
        string fallback = character ? GameData.DefaultSkin : GameData.DefaultTransport;
        string field = character ? nameof(GameData.equipedSkin) : nameof(GameData.equipedTransport);
        Debug.LogWarning($"{SaveAndLoad.DefaultFileName}{SaveFiles.Extension}: {field} was {(name == null ? "missing" : $"\"{name}\"")}, which the game does not have; it is now \"{fallback}\".");
        if (character)
        {
            data.EquipedSkin(fallback);
        }
        else
        {
            data.EquipedTransport(fallback);
        }
    }

    private SceneObject? FindTemplate(string name)
    {
        for (int i = 0; i < allSkins.Length; i++)
        {
            SceneObject template = allSkins[i];
            if (template.IsAlive() && string.Equals(template.Name, name, StringComparison.Ordinal))
            {
                return template;
            }
        }

        return null;
    }

    private void InstantiateSkin(SceneObject template)
    {
        SceneObject? old = currentSkin;
        SceneObject copy = World.Instantiate(template, Transform);
        copy.Name = template.Name;
        if (!copy.ActiveSelf)
        {
            copy.SetActive(true);
        }

        currentSkin = copy;

        // gone before the animator search below, which must find the new model's
        World.DestroyImmediate(old);
        SetAnimatorInMovement();
    }

    private void SetAnimatorInMovement()
    {
        Animator? animator = SceneObject.GetComponentInChildren<Animator>();
        Movement? movement = GetComponent<Movement>();
        if (movement != null && animator != null)
        {
            movement.GetAnimator(animator);
        }
    }
}
