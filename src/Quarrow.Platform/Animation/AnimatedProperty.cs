namespace Quarrow.Platform.Animation;

/// <summary>
/// What a curve drives on its target object. Position is the local position in metres, or the anchored
/// position in reference pixels on UI objects; rotation is local Euler angles in degrees; colour goes to the
/// object's UI graphic, else its renderer's material, else its light; alpha goes to a canvas group when the
/// object has one, else to that colour's alpha.
/// </summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    ColorR, ColorG, ColorB, ColorA,
    Alpha,
}
