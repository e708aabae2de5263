using Pelko.ArtGen.Drawing;

namespace Pelko.ArtGen.Fingers;

/// <summary>
/// A raised animal paw for the paw skins: a furry forearm and a round paw whose four toes bulge along the top,
/// so the middle toes sit where a fingertip would.
/// </summary>
public static class PawShape
{
    public static readonly Shape Arm = Shapes.RoundBox(HandShape.TipX, 196f, 42f, 62f, 36f);

    public static readonly (float X, float Y, float R)[] Toes =
    {
        (84f, 84f, 20f), (112f, 58f, 22f), (144f, 58f, 22f), (172f, 84f, 20f),
    };

    public static readonly Shape Paw = Toes.Aggregate(
        Shapes.Ellipse(HandShape.TipX, 128f, 58f, 50f),
        (paw, toe) => paw.Blend(Shapes.Circle(toe.X, toe.Y, toe.R), 8f));

    public static readonly Shape[] Parts = { Arm, Paw };
}
