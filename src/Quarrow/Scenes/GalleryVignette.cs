/*
 * Copies the camera's picture to its destination through material on each OnRenderImage call; the
 * class neither compiles FragmentSource nor assigns material.
 */
using Quarrow.Platform.Core;
using Quarrow.Platform.Rendering;

namespace Quarrow.Scenes;

/// <summary>The gallery's full-screen pass: a soft vignette and a slight warm grade over the camera's picture.</summary>
public sealed class GalleryVignette : Behaviour
{
    public Material? material;

    /// <summary>
    /// Sideways distance from the centre is weighted by 1.25, so the left edge counts as 0.625 and
    /// the top as 0.5; alpha is set to 1 before colDiffuse multiplies it.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 d = fragTexCoord - vec2(0.5);
            float v = smoothstep(0.85, 0.25, length(d * vec2(1.25, 1.0)));
            vec3 graded = c.rgb * vec3(1.04, 1.0, 0.95);
            finalColor = vec4(graded * mix(0.55, 1.0, v), 1.0) * colDiffuse;
        }
        """;

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
        engine.Graphics.Blit(source, destination, material);
}
