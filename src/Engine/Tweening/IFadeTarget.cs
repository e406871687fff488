namespace Pahpad.Tweening;

/// <summary>
/// Something with an opacity that a fade tween drives: canvas groups, images and labels; a material's colour
/// property can be wrapped in one by the rendering side.
/// </summary>
public interface IFadeTarget
{
    float fadeAlpha { get; set; }
}
