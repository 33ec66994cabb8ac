/*
 * Puts a weapon model on a separate stage and hands back the texture its camera draws into. Show
 * creates the stage when there is none, copies the model template and gives the copy to
 * RenderController, which owns it and destroys it on the next Show or on Hide. RotateObject passes
 * drag input from RotateRenderPresenter to the same stage.
 */
using System.Numerics;
using Core.Scope;
using Drel.ResourceService;
using Engine.Core;
using Engine.Rendering;

namespace Game.UI.Render;

/// <summary>
/// The one weapon-preview stage of the run, far from everything at (1000, 1000, 1000); made on the first preview and
/// kept under the game root. Every preview makes a new model from its template.
/// </summary>
public class RenderService
{
    public const string RENDER_SCENE_PATH = "Prefab/RenderScene/pfRenderScene";
    public const string RENDER_TEXTURE_PATH = "Texture/RenderTexture/RenderWeapon";

    private readonly Vector3 _renderOffset = new(1000f, 1000f, 1000f);
    private readonly CacheResourceService _cacheResourceService;
    private readonly GameRootProvider _gameRootProvider;
    private RenderController? _renderController;

    public RenderService(CacheResourceService cacheResourceService, GameRootProvider gameRootProvider)
    {
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
        _gameRootProvider = gameRootProvider ?? throw new ArgumentNullException(nameof(gameRootProvider));
    }

    /// <summary>The stage, once the first preview has made it.</summary>
    public RenderController? RenderController => _renderController;

    public RenderTexture Show(string pathToRenderModel)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathToRenderModel);
        // A stage that was destroyed is still referenced here, so null alone does not tell whether
        // a new one is needed.
        if (_renderController is null || _renderController.IsDestroyed)
        {
            var stage = _cacheResourceService.Load<RenderController>(RENDER_SCENE_PATH)
                ?? throw new InvalidOperationException($"The preview stage template \"{RENDER_SCENE_PATH}\" did not load.");
            _renderController = EngineObject.Instantiate(stage, _gameRootProvider.GameRoot.Transform, worldPositionStays: true);
            // Set after parenting and in world space, so the game root's own position does not
            // move the stage.
            _renderController.Transform.Position = _renderOffset;
        }
        var template = _cacheResourceService.Load<GameObject>(pathToRenderModel)
            ?? throw new InvalidOperationException($"The weapon preview template \"{pathToRenderModel}\" did not load.");
        var weapon = EngineObject.Instantiate(template);
        var texture = _cacheResourceService.Load<RenderTexture>(RENDER_TEXTURE_PATH)
            ?? throw new InvalidOperationException($"The preview render texture \"{RENDER_TEXTURE_PATH}\" did not load.");
        _renderController.Show(weapon, texture);
        // One texture path serves each preview, so a new model replaces the former one in the
        // picture.
        return texture;
    }

    public void Hide()
    {
        if (_renderController is { IsDestroyed: false } stage) stage.Hide();
    }

    public void RotateObject(Vector2 delta)
    {
        // Throws before the first Show; after Hide the stage remains, so a call then just changes
        // its spin.
        var stage = _renderController ?? throw new InvalidOperationException("There is no preview to rotate: nothing has been shown yet.");
        stage.Rotate(delta);
    }
}
