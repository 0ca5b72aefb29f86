namespace Catkeep.Engine;

/// <summary>Something drawn with a tint colour (sprites, images, texts, rigs); colour tweens drive it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>Something drawn partly filled, 0 to 1 (bars, cooldown buttons); fill tweens drive it.</summary>
public interface IHasFill
{
    float FillAmount { get; set; }
}
