namespace Plonka.Engine.Rendering;

/// <summary>A world-space vertex of a batch of flat graphics.</summary>
public struct BatchVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;

    /// <summary>1 to draw the texture in greyscale.</summary>
    public float Greyscale;
}

/// <summary>One draw call: a range of the list's batched indices, or of a sub-mesh's.</summary>
public struct DrawCommand
{
    public Material Material;
    public Shader Shader;
    public ShaderPass Pass;
    public RenderState State;
    public PixelArea Scissor;

    /// <summary>Where the pixels fade out towards the edges of a window.</summary>
    public PixelFade Fade;

    /// <summary>The transparent pixels of a stencil mask must not count as its shape.</summary>
    public bool DiscardsTransparent;

    /// <summary>Takes the place of the material's main texture.</summary>
    public Texture? Texture;
    public int FirstIndex;
    public int IndexCount;

    public Mesh? Mesh;
    public int SubMesh;
    public Matrix4x4 Model;
    public PropertyBlock? Properties;

    /// <summary>A range of the list's <see cref="DrawList.Bones"/>; empty for a mesh that is not posed.</summary>
    public int FirstBone;
    public int BoneCount;

    public Texture? LightMap;
    public Vector4 LightMapTiling;
}
