namespace Catkeep.Engine;

/// <summary>Draws a sprite at its object's world transform. Lower sorting orders are drawn first.</summary>
public sealed class SpriteRenderer : Component, IHasColor
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
