namespace Engine.Rendering;

/// <summary>A run of a mesh's index list drawn with one material slot.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
