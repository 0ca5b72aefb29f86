using System.Numerics;

namespace Catkeep.Engine;

/// <summary>An ordered list of layers: a whole picture or a reusable part of one.</summary>
public abstract class ArtLayerList
{
    private readonly List<ArtLayer> layers = [];

    private protected ArtLayerList()
    {
    }

    /// <summary>The layers in paint order, first painted first.</summary>
    public IReadOnlyList<ArtLayer> Layers => layers;

    private protected void AddLayer(ArtLayer layer) => layers.Add(layer);

    /// <summary>True if this list is <paramref name="other"/> or places it somewhere inside.</summary>
    internal bool Reaches(ArtLayerList other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        foreach (var layer in layers)
        {
            if (layer is GroupLayer group && group.Content.Reaches(other))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>
/// The drawing calls shared by pictures and parts; each returns the same object so calls chain.
/// Paths are kept by reference: a path changed after it was added changes the picture.
/// </summary>
public abstract class ArtCanvas<TSelf> : ArtLayerList
    where TSelf : ArtCanvas<TSelf>
{
    private protected ArtCanvas()
    {
    }

    public TSelf Fill(ArtPath path, ArtPaint paint, float opacity = 1f)
    {
        AddLayer(new FillLayer(path, paint, opacity));
        return (TSelf)this;
    }

    /// <summary>
    /// Fills the path with its edge blurred over about <paramref name="softness"/> art pixels on
    /// each side: drop shadows, glows, soft highlights.
    /// </summary>
    public TSelf FillSoft(ArtPath path, ArtPaint paint, float softness, float opacity = 1f)
    {
        AddLayer(new FillLayer(path, paint, opacity, softness));
        return (TSelf)this;
    }

    public TSelf Stroke(ArtPath path, ArtPaint paint, StrokeStyle style, float opacity = 1f)
    {
        AddLayer(new StrokeLayer(path, paint, style, opacity));
        return (TSelf)this;
    }

    /// <summary>
    /// Fills the path and draws its outline over the fill, centred on the edge. A translucent
    /// pair is faded as one, so the fill does not show through the inner half of the outline.
    /// </summary>
    public TSelf FillAndOutline(ArtPath path, ArtPaint fill, ArtPaint outline, StrokeStyle outlineStyle, float opacity = 1f)
    {
        if (opacity >= 1f)
        {
            AddLayer(new FillLayer(path, fill, 1f));
            AddLayer(new StrokeLayer(path, outline, outlineStyle, 1f));
            return (TSelf)this;
        }

        var pair = new ArtGroup().Fill(path, fill).Stroke(path, outline, outlineStyle);
        AddLayer(new GroupLayer(pair, Matrix3x2.Identity, opacity));
        return (TSelf)this;
    }

    /// <summary>Draws a block of layers through a transform (see <see cref="ArtTransform"/>).</summary>
    public TSelf Group(Matrix3x2 transform, Action<ArtGroup> build, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(build);
        var group = new ArtGroup();
        build(group);
        AddLayer(new GroupLayer(group, transform, opacity));
        return (TSelf)this;
    }

    /// <summary>Draws a block of layers faded as a whole.</summary>
    public TSelf Group(Action<ArtGroup> build, float opacity) => Group(Matrix3x2.Identity, build, opacity);

    /// <summary>Draws a part made once (an eye, a paw, a brick) through a transform; a part may be placed many times.</summary>
    public TSelf Place(ArtLayerList part, Matrix3x2 transform, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.Reaches(this))
        {
            throw new ArgumentException("a part cannot be placed inside itself", nameof(part));
        }

        AddLayer(new GroupLayer(part, transform, opacity));
        return (TSelf)this;
    }

    public TSelf Place(ArtLayerList part, float x, float y, float opacity = 1f) =>
        Place(part, Matrix3x2.CreateTranslation(x, y), opacity);
}

/// <summary>A reusable block of layers in its own art pixels.</summary>
public sealed class ArtGroup : ArtCanvas<ArtGroup>
{
}
