using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>Draws the scene from its object's position, looking along its forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Near and far clipping distances in metres.</summary>
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 200f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Bit per layer; the camera draws objects whose layer bit is set.</summary>
    public int cullingMask = ~0;
    /// <summary>Cameras draw in increasing depth; higher draws on top.</summary>
    public float depth;
    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>When set, every surface is drawn with this shader instead of its own (a replacement shader).</summary>
    public Shader? replacementShader;

    public float aspect => engine.Screen.height == 0 ? 16f / 9f : (float)engine.Screen.width / engine.Screen.height;

    /// <summary>The world-to-view matrix (view space looks along +Z).</summary>
    public Matrix4x4 worldToCameraMatrix => transform.worldToLocalMatrix;

    /// <summary>A ray from the camera through a screen point in pixels (origin top left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screenPoint)
    {
        float w = Math.Max(1, engine.Screen.width), h = Math.Max(1, engine.Screen.height);
        float ndcX = screenPoint.X / w * 2f - 1f, ndcY = 1f - screenPoint.Y / h * 2f;
        float tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * (w / h), ndcY * tan, 1f));
        return (transform.position, transform.TransformDirection(local));
    }

    /// <summary>Draws this camera once, now, even while it is disabled (an extra pass for an effect).</summary>
    public void Render() => engine.Graphics.Render(this);

    /// <summary>Copies every setting of another camera onto this one.</summary>
    public void CopyFrom(Camera other)
    {
        fieldOfView = other.fieldOfView; nearClipPlane = other.nearClipPlane; farClipPlane = other.farClipPlane;
        backgroundColor = other.backgroundColor; clearFlags = other.clearFlags; cullingMask = other.cullingMask;
        depth = other.depth; targetTexture = other.targetTexture; replacementShader = other.replacementShader;
    }

    public void SetReplacementShader(Shader? shader) => replacementShader = shader;
    public void ResetReplacementShader() => replacementShader = null;

    /// <summary>Kept for running the effects on this camera's object without a new list each frame.</summary>
    internal List<Behaviour>? effectScratch = [];

    protected internal override void OnEnable() => engine.Graphics.Register(this);
    protected internal override void OnDisable() => engine.Graphics.Unregister(this);
}
