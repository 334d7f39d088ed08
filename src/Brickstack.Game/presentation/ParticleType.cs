namespace Brickstack.Game.Presentation;

/// <summary>The kinds of pooled effects and pickups. The values are stored in scene data; keep them.</summary>
public enum ParticleType
{
    /// <summary>No object; requests of this kind are ignored by the set operations.</summary>
    None = 0,

    /// <summary>A money pickup.</summary>
    Money = 1,

    /// <summary>A second-currency pickup.</summary>
    SecondMoney = 2,

    /// <summary>The effect shown where money was gained.</summary>
    AddMoney = 3,

    /// <summary>The effect shown where second currency was gained.</summary>
    AddSecondMoney = 4,

    BoxTechnique = 5,

    BoxHeroes = 6,

    BoxMinecraft = 7,

    Confeti = 8,

    Pack = 9,

    Chest = 10,

    /// <summary>The screen-space marker that follows a pack.</summary>
    UiTracker = 11,
}
