namespace Brickstack.Content.Autoplay;

/// <summary>Which input the scripted player uses: the pointer (drags and taps), the keyboard, or a gamepad.</summary>
public enum AutoplayInput
{
    Pointer,
    Keys,
    Gamepad,
}
