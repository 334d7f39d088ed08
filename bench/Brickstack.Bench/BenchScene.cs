namespace Brickstack.Bench;

/// <summary>What a frame benchmark plays: the game scene left alone, played by the autoplay, or under ten times the usual load.</summary>
public enum BenchScene
{
    Idle,
    Autoplay,
    Load10x,
}
