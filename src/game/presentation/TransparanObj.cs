using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>
/// A wall or floor that can turn see-through: its model's renderer swaps to the see-through materials
/// and fades them, then gets its own materials back.
/// </summary>
public class TransparanObj : Behaviour
{
    public SceneObject model;
    public Material[] modelMaterials = [];
    public Material[] transparanMaterials = [];

    private ShapeRenderer? Renderer => model?.GetComponent<ShapeRenderer>();

    protected override void OnCreate()
    {
        // a model left unconfigured keeps whatever it is drawn with
        if (modelMaterials is null || modelMaterials.Length == 0)
            GetModelMaterials();
    }

    public void SwitchMaterialsToTransparan(float fade)
    {
        var renderer = Renderer;
        if (renderer is null || transparanMaterials.Length == 0)
            return;
        renderer.SharedMaterials = transparanMaterials;
        var own = renderer.GetOwnMaterials();
        for (int i = 0; i < transparanMaterials.Length && i < own.Length; i++)
            own[i].FadeTo(fade, 0.5f, model);
    }

    public void SwitchMaterialsToOpaque()
    {
        var renderer = Renderer;
        if (renderer is null || modelMaterials.Length == 0)
            return;
        renderer.SharedMaterials = modelMaterials;
        foreach (var material in transparanMaterials)
            material.FadeTo(1f, 0.5f, model);
    }

    public void SetModelOff() => SwitchMaterialsToTransparan(0.025f);

    public void SetModelOn() => SwitchMaterialsToOpaque();

    private void GetModelMaterials()
    {
        if (Renderer is { } renderer)
            modelMaterials = renderer.SharedMaterials;
    }
}
