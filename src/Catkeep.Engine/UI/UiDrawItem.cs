using System.Numerics;

namespace Catkeep.Engine;

/// <summary>
/// One UI graphic to draw, in draw order: the graphic, the matrix from its local space (the pivot
/// is the origin, see <see cref="RectLayout.LocalRect"/>) to screen pixels (origin at the bottom
/// left), and when <paramref name="IsClipped"/> the screen rectangle of the scroll viewports
/// around it, outside which nothing of it is drawn.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Matrix3x2 ToScreen, bool IsClipped, Rect Clip);
