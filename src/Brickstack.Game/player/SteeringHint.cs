using Brickstack.Engine;
using Brickstack.Game.State;

namespace Brickstack.Game.Player;

/// <summary>
/// Shows a new player how to steer: the hint stays up in the first level until the joystick is
/// first used, then goes away for good (later levels never show it).
/// </summary>
public sealed class SteeringHint : Component
{
    public Joystick joystick = null!;
    public SceneObject hint = null!;

    protected override void OnFirstFrame()
    {
        Loader? loader = FindActive<Loader>();
        if (loader != null && loader.gameData.GetLevel() > 1)
        {
            Hide();
        }
    }

    protected override void OnFrame()
    {
        if (joystick.direction.LengthSquared() >= Mathf.VectorEqualityTolerance)
        {
            Hide();
        }
    }

    private void Hide()
    {
        if (hint.IsAlive())
        {
            hint.SetActive(false);
        }

        Enabled = false;
    }
}
