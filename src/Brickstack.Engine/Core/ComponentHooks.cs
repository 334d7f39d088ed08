namespace Brickstack.Engine;

/// <summary>Which per-frame hooks a component type overrides, so empty ones are skipped.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    AfterFrame = 4,
}
