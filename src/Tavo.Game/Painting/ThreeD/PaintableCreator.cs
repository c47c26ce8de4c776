using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Painting;

/// <summary>
/// The parent of the level's 3D object: makes it at the start of the level, sets it up for spraying when the
/// 3D phase starts, follows the mixed colour, paints the whole object in it on a good check, and writes the
/// painted result as PNG files under "PlayerData/Paintings" for the rooms and the auction.
/// </summary>
public sealed class PaintableCreator : Behaviour
{
    public const string FolderName = "Paintings";
    public const string DefaultWhiteTexture = "DefaultWhite";

    public RestartPressEventChannel? _restartPressEventChannel;
    public Check3DEventChannel? _check3DEventChannel;
    public GameStateChangeEventChannel? gameStateChangeEvent;
    public Color hdrWhite = new(2f, 2f, 2f, 1f);
    public Texture2D? matalicMask;
    public GameObject? faces;
    public Vector3 distanceBetweenPaintableAndReference;

    public PaintableObject3DSO? paintable3DSO;
    public Transform? objectToPaint;
    public PaintableTexture? _canvas;
    public string? texturePath;
    public Color targetColor;
    public byte[]? _bytes;
    public byte[]? _bytesGlitter;
    public bool customPaint;

    private bool creationStarted, setUp;
    private Action<GameStateHandler.State>? onState;
    private Action<Color>? onMixed;
    private Action<int>? onCheckStart;
    private Action? onRestart, onCustomPaint, onGunUnlocked;

    public PaintableObject3DSO? Paintable3DSO => paintable3DSO;

    /// <summary>The face rotator made at the 3D set-up, or null before it.</summary>
    public SmartRotator? Rotator { get; private set; }

    /// <summary>The folder every painted result lives in, created when missing.</summary>
    public static string PaintingsFolder()
    {
        string folder = GameHost.Current.Folders.DataPath("PlayerData", FolderName);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The level's base path: the folder and "Painting_" with the level number.</summary>
    public static string BasePath(int level) =>
        PaintingsFolder() + Path.DirectorySeparatorChar + "Painting_" + level.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        onState = Init;
        onMixed = SetNewTarget;
        onCheckStart = FullPaintOnGoodCheck;
        onRestart = ResetCanvas;
        onCustomPaint = EnableCustomPaint;
        onGunUnlocked = ResetCanvas;
        if (gameStateChangeEvent is not null) gameStateChangeEvent.OnRequest += onState;
        if (_restartPressEventChannel is not null) _restartPressEventChannel.OnRestartPress += onRestart;
        MixedColorChangedEventChannel.OnRequest += onMixed;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart += onCheckStart;
        SprayRVButton.OnSprayRVPurchased += onCustomPaint;
        SprayRVButton.OnSprayGunRVPurchased += onGunUnlocked;
    }

    protected override void OnEnable()
    {
        if (creationStarted) return;
        creationStarted = true;
        StartRoutine(CreateObject());
    }

    protected override void OnDestroy()
    {
        if (gameStateChangeEvent is not null) gameStateChangeEvent.OnRequest -= onState;
        if (_restartPressEventChannel is not null) _restartPressEventChannel.OnRestartPress -= onRestart;
        MixedColorChangedEventChannel.OnRequest -= onMixed;
        SprayRVButton.OnSprayGunRVPurchased -= onGunUnlocked;
        // The custom-paint switch already took these two away.
        if (!customPaint)
        {
            if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart -= onCheckStart;
            SprayRVButton.OnSprayRVPurchased -= onCustomPaint;
        }
    }

    private IEnumerator<Wait> CreateObject()
    {
        string level = PaintableSelector.levelIndex.ToString(CultureInfo.InvariantCulture);
        paintable3DSO = Resources.Load<PaintableObject3DSO>("Paintables_3D/" + level);
        if (paintable3DSO is null)
        {
            Log.Error($"level {level} has no 3D object data (Paintables_3D/{level}); there is nothing to spray");
            yield break;
        }
        var routine = paintable3DSO.InstantiateObject(Transform, created: Prepare);
        while (routine.MoveNext()) yield return routine.Current;
    }

    // The position maps take a moment to build: started now, they are ready by the first spray hit of the 3D phase.
    private static void Prepare(GameObject made)
    {
        foreach (var paintable in made.GetComponentsInChildren<MeshPaintable>(includeInactive: true)) paintable.Prepare();
    }

    public void SetNewTarget(Color color) => targetColor = color;

    /// <summary>The 3D set-up, on the switch to the 3D phase; every other state, and a repeated switch, is ignored.</summary>
    private void Init(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting || setUp) return;
        objectToPaint = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _canvas = objectToPaint?.GameObject.GetComponentsInChildren<PaintableTexture>(includeInactive: true)
            .FirstOrDefault(t => t.SlotName == PaintableTexture.MainTexSlot);
        if (objectToPaint is null || _canvas is null)
        {
            Log.Error($"level {PaintableSelector.levelIndex}: the 3D object has no normal paint component (a \"{PaintableTexture.MainTexSlot}\" paintable texture); it cannot be sprayed");
            return;
        }
        setUp = true;
        _canvas.Color = Color.White;

        var reference = PaintableSelector.ReferanceObject;
        if (reference != null)
        {
            reference!.SetActive(true);
            reference.AddComponent<_3DReferenceAnimation>().Init(_check3DEventChannel);
        }
        if (faces is not null)
        {
            var rotatorObject = EngineObject.Instantiate(faces);
            rotatorObject.Transform.Position = objectToPaint.Position;
            Rotator = rotatorObject.GetComponent<SmartRotator>();
            if (Rotator is not null)
            {
                Rotator.paintable = objectToPaint;
                Rotator.toFollow = reference != null ? reference!.Transform : null;
            }
        }
        if (reference != null)
        {
            var t = reference!.Transform;
            t.SetParent(objectToPaint.Parent, true);
            t.Position = objectToPaint.Position + distanceBetweenPaintableAndReference;
            t.Rotation = objectToPaint.Rotation;
            t.LocalScale = objectToPaint.LocalScale;
        }

        if (SlotMaterial(_canvas) is { } material)
        {
            material.SetTexture(ShaderProperty.MetallicGlossMap, null);
            material.SetFloat("_GlossMapScale", 0.8f);
            material.SetFloat(ShaderProperty.Metallic, 0f);
            material.SetColor("_GlitColor", hdrWhite);
        }
        if (PreBonusPanel.isBonus && _canvas.Transform.Parent is { } parent)
        {
            foreach (var child in parent.Children)
            {
                if (child == _canvas.Transform || child.GameObject.GetComponent<Renderer>()?.Material is not { } other) continue;
                other.SetTexture(ShaderProperty.MetallicGlossMap, matalicMask);
                other.SetFloat(ShaderProperty.Smoothness, 0.8f);
                other.SetTexture("_BaseMap", null);
                other.SetColor(ShaderProperty.BaseColor, PaintableSelector.TargetColorStatic);
            }
        }
        _canvas.Enabled = true;
        _canvas.Activate();
        texturePath = BasePath(PaintableSelector.levelIndex);
    }

    private static Material? SlotMaterial(PaintableTexture layer)
    {
        var renderer = layer.GetComponent<Renderer>();
        if (renderer is null || layer.MaterialIndex < 0 || layer.MaterialIndex >= renderer.MaterialCount) return null;
        return renderer.Materials[layer.MaterialIndex];
    }

    /// <summary>Shows the whole object in the target colour and keeps a uniform picture of it for the next save; the painted texels stay as they are.</summary>
    public void FullPaint()
    {
        var target = objectToPaint ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        var paintable = target?.GameObject.GetComponentInChildren<MeshPaintable>(includeInactive: true);
        if (paintable is null) return;
        var layers = paintable.PaintableTextures;
        if (layers.Length == 0) return;
        var layer = layers[0];
        int w = Math.Max(1, layer.Width), h = Math.Max(1, layer.Height);
        var c = targetColor.ToColor32();
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = c.R;
            rgba[i + 1] = c.G;
            rgba[i + 2] = c.B;
            rgba[i + 3] = c.A;
        }
        _bytes = layer.Codec.EncodePng(w, h, rgba);
        if (SlotMaterial(layer) is { } material)
        {
            material.SetColor(ShaderProperty.BaseColor, targetColor);
            material.SetTexture(ShaderProperty.MainTex, Resources.Load<Texture2D>(DefaultWhiteTexture));
        }
    }

    private void FullPaintOnGoodCheck(int percentage)
    {
        if (SuccessCalculator.Percentage3D > 94.0f) FullPaint();
    }

    /// <summary>A spray option was chosen: it is never covered by a full paint, and saves write the glitter layer too.</summary>
    private void EnableCustomPaint()
    {
        SprayRVButton.OnSprayRVPurchased -= onCustomPaint;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart -= onCheckStart;
        customPaint = true;
    }

    /// <summary>Wipes what was sprayed (a restart, or the first unlock of a spray gun).</summary>
    public void ResetCanvas()
    {
        if (_canvas is not null && _canvas) _canvas.Clear();
    }

    /// <summary>
    /// Writes the painted result: the main picture, and after a spray option the glitter companion. A save that
    /// writes no companion removes an older one of the same name, so the room never shows glitter from an
    /// earlier play over a new painting.
    /// </summary>
    public void SaveTextures()
    {
        var main = _bytes ?? _canvas?.GetPngData();
        if (main is null || main.Length == 0)
        {
            Log.Warn($"level {PaintableSelector.levelIndex}: the painted texture gave no picture; no painting file written");
            return;
        }
        texturePath ??= BasePath(PaintableSelector.levelIndex);
        string bonus = PreBonusPanel.isBonus ? "-bonus" : "";
        string glitterPath = texturePath + bonus + "-glitter.png";
        if (!Write(texturePath + bonus + ".png", main)) return;
        var glitter = customPaint ? GlitterPicture() : null;
        if (glitter is null || glitter.Length == 0)
        {
            DeleteFile(glitterPath);
            return;
        }
        _bytesGlitter = glitter;
        Write(glitterPath, glitter);
    }

    private byte[]? GlitterPicture()
    {
        var layers = GetComponentsInChildren<PaintableTexture>(includeInactive: true);
        if (layers.Length < 2) return null;
        var glitter = layers.FirstOrDefault(t => t.SlotName == PaintableTexture.GlitTexSlot);
        if (glitter is null)
        {
            Log.Error($"level {PaintableSelector.levelIndex}: the 3D object has no glitter paint component (a \"{PaintableTexture.GlitTexSlot}\" paintable texture); the glitter was not saved");
            return null;
        }
        return glitter.GetPngData();
    }

    /// <summary>Deletes the level's main file (not the bonus one) when it exists.</summary>
    public void ClearTextures()
    {
        string path = (texturePath ?? BasePath(PaintableSelector.levelIndex)) + ".png";
        DeleteFile(path);
    }

    // Whole-file replacement: a crash mid-write leaves the older picture, never half of a new one.
    private static bool Write(string path, byte[] data)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, data);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"painting {Path.GetFileName(path)} could not be written: {e.Message}");
            return false;
        }
    }

    private static void DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"painting {Path.GetFileName(path)} could not be removed: {e.Message}");
        }
    }
}
