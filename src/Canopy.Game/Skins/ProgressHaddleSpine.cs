namespace Canopy.Game.Skins;

/// <summary>
/// The monkey icon(s) riding the progress bar, in the worn skin. The flags choose which body parts
/// show, so an icon can be a head and hands peeking over the bar or the whole climber.
/// </summary>
public sealed class ProgressHaddleSpine : Component
{
    public const string ObjectName = "ProgressPlayerHanddle";

    /// <summary>The slots the flags govern, in the order the flags are declared.</summary>
    public static readonly string[] PartSlots =
        ["body", "left_arm", "right_arm", "left_hand", "right_hand", "left_leg", "right_leg", "left_foot", "right_foot", "mouth", "tail", "spear"];

    public eSkin NowSkin;
    public SkeletonGraphic[] Monkey = [];
    public bool isBody;
    public bool isLeftArm;
    public bool isRightArm;
    public bool isLeftHand;
    public bool isRightHand;
    public bool isLeftLeg;
    public bool isRightLeg;
    public bool isLeftFoot;
    public bool isRightFoot;
    public bool isMouth;
    public bool isTail;
    public bool isSpear;
    public eSkin currentSkin;

    protected override void Start() => ChangeSkin();

    protected override void Update() => CheckSkin();

    /// <summary>Applies <see cref="NowSkin"/> again when it changed since it was last applied.</summary>
    public void CheckSkin()
    {
        if (NowSkin != currentSkin) ChangeSkin();
    }

    public void ChangeSkin() => ChangeSkin(NowSkin);

    public void ChangeSkin(eSkin skin)
    {
        currentSkin = NowSkin = skin;
        Span<bool> shown = [isBody, isLeftArm, isRightArm, isLeftHand, isRightHand, isLeftLeg, isRightLeg, isLeftFoot, isRightFoot, isMouth, isTail, isSpear];
        var name = skin.ToString();
        foreach (var icon in Monkey)
        {
            if (icon == null || icon.IsDestroyed) continue;
            var skeleton = icon.Skeleton;
            skeleton.SetSkin(name);
            skeleton.SetToSetupPose();
            for (var i = 0; i < PartSlots.Length; i++) skeleton.SetSlotColor(PartSlots[i], shown[i] ? Color.White : Color.Clear);
        }
    }
}
