namespace Catkeep.Engine;

/// <summary>
/// Puts a skeletal rig into the UI's draw order: a rig under a canvas is drawn where this graphic
/// stands among its siblings, in canvas units, instead of in the world. It catches no hits.
/// </summary>
public sealed class RigGraphic : UiGraphic
{
    public RigGraphic()
        : base(raycastTarget: false)
    {
    }

    /// <summary>The rig to draw; by default the one on the same object.</summary>
    public SkeletonAnimation? Rig { get; set; }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Rig ??= GetComponent<SkeletonAnimation>();
    }
}
