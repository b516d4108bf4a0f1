using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace KQ;

/// <summary>The model as a screen's preview (the hall's carousel, the try-a-weapon offer).</summary>
public partial class KQSkin
{
    public const string UILayerName = "UI";
    public const float PreviewScale = 0.75f;

    /// <summary>
    /// Turns the model into a preview: <paramref name="info"/>'s weapon attached when given, the
    /// model's sprites (and the weapon effect) moved to the layer "UI", the model 0.75 times its size;
    /// in the dart and rescue modes the other hand's object shows, in the shooting mode the gun.
    /// </summary>
    public void RefreshUIShow(WeaponCfg.SkinStruct? info)
    {
        if (info is not null)
        {
            RefreshWeapon(info);
        }

        var ui = Engine.Layers.NameToLayer(UILayerName);
        var mode = GameMain.Ins?.GameMode ?? GameMode.Main;
        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            sprite.GameObject.Layer = ui;
        }

        if (weaponEffect != null)
        {
            SetLayerRecursively(weaponEffect.Transform, ui);
        }

        Transform.LocalScale *= PreviewScale;
        switch (mode)
        {
            case GameMode.FBmode or GameMode.YWDmode:
                if (mode == GameMode.FBmode)
                {
                    SetDefaultWeapon(false);
                    weapon?.SetActive(false);
                    SetTrailEnabled(false);
                    weaponEffect?.SetActive(false);
                }

                RefreshOtherHandWeapon_UI();
                if (weaponOtherHand != null)
                {
                    SetLayerRecursively(weaponOtherHand.Transform, ui);
                }

                if (weaponEffectOtherHand != null)
                {
                    SetLayerRecursively(weaponEffectOtherHand.Transform, ui);
                }

                break;
            case GameMode.JGMode:
                RefreshOtherHandWeapon_UI();
                break;
        }
    }

    /// <summary>The other hand's preview object of the mode: the gun in the shooting mode, the dart or smoke bomb otherwise.</summary>
    public void RefreshOtherHandWeapon_UI()
    {
        var director = GameMain.Ins;
        if (director?.weaponCfg is not { } weapons)
        {
            return;
        }

        var mode = director.GameMode;
        if (mode == GameMode.JGMode)
        {
            weapons.CreatCurrentSkin(mode, jgWeaponParent, null, path => CreatePreviewPart(director, path));
            return;
        }

        DestroyAttached(ref weaponOtherHand);
        DestroyAttached(ref weaponEffectOtherHand);
        var made = weapons.CreatCurrentSkin(mode, null, FBBone, path => CreatePreviewPart(director, path));
        if (!made.TryGetValue(weapons.OtherHandStr, out var other))
        {
            return;
        }

        weaponOtherHand = other;
        var held = other.Transform;
        held.LocalRotation = Quaternion.Identity;
        held.LocalScale = new Vector3(0.77f, 0.77f, 0.77f);
        if (mode == GameMode.YWDmode)
        {
            if (other.GetComponent<Rigidbody2D>() is { } body)
            {
                body.IsKinematic = true;
            }

            held.LocalRotation = Rotations.FromEuler(0f, 0f, 100f);
            held.LocalPosition += new Vector3(0f, 0f, 0.3f);
            held.LocalScale = new Vector3(0.24f, 0.24f, 0.24f);
            return;
        }

        if (mode == GameMode.FBmode && director.weaponEffectCfg is { CurrentWeaponEffectIndex_FB: not 0 } effects)
        {
            weaponEffectOtherHand = effects.CreatCurrentWeaponEffect_OtherHand_UI(mode, path => director.CreateObjectByPath(path));
            if (weaponEffectOtherHand != null)
            {
                var preview = weaponEffectOtherHand.Transform;
                preview.SetParent(Transform.Parent, false);
                preview.LocalPosition = new Vector3(-110f, 90f, 0f);
                preview.LocalRotation = Rotations.FromEuler(0f, 90f, 0f);
                preview.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>A copy of a held object for the preview; one whose template is not shipped yet is one warning and an empty hand.</summary>
    private static GameObject? CreatePreviewPart(GameMain director, string path)
    {
        if (director.Assets?.HasTemplate(path) == false)
        {
            director.Engine.Log.Warning($"KQSkin: the preview's held object '{path}' is not shipped yet; the hand stays empty.");
            return null;
        }

        return director.CreateObjectByPath(path);
    }

    private static void SetLayerRecursively(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            SetLayerRecursively(root.GetChild(i), layer);
        }
    }
}
