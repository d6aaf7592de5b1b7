using System.Numerics;
using Twinsight.Game.Analytics;
using Twinsight.Game.Config;
using Twinsight.Game.Localizations;
using Twinsight.Game.Profiles;
using Twinsight.Game.Services;
using Twinsight.Game.Session;
using Twinsight.Game.UI;

namespace Twinsight.Game.Shell;

/// <summary>
/// Invite a friend: the stars count the invitations so far (one more than were counted, out of
/// <see cref="MetagameConfig.MaxInvite"/>), and the invitation that brings the count to one short of it
/// gives <see cref="MetagameConfig.HintForInvite"/> hints. The game cannot see what the share sheet did,
/// so an invitation counts when the player was away for more than <see cref="MinShareSeconds"/> of real time.
/// </summary>
public sealed class InviteDialog : PromptDialog
{
    /// <summary>A return from the share sheet sooner than this was a cancel, not an invitation.</summary>
    public const float MinShareSeconds = 6f;

    public static readonly Vector2 PanelSize = new(900, 820);

    static InviteDialog()
    {
        StaticState.OnReset(() => Instance = null);
    }

    public static InviteDialog? Instance { get; private set; }

    /// <summary>The caption of the invite control.</summary>
    public Label? inviteText { get; set; }

    public RemainingStars? invitedCounter { get; set; }

    public Label? MessageText { get; set; }

    /// <summary>Real seconds since start-up when the share sheet was asked for.</summary>
    public float timeStartShare { get; set; }

    public bool inviteStarted { get; set; }

    private bool _StarsLit;

    public static InviteDialog Create(Transform parent, DialogKit kit, int starCount = 5)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var frame = kit.CreateFrame(parent, "InviteDialog", PanelSize, Localization.Get(StringName.Invite) ?? "Invite friends");
        var dialog = frame.Root.AddComponent<InviteDialog>();
        dialog.Anim = frame.Anim;
        var message = DialogKit.CreateMessage(frame.Body, "Message", Localization.Get(StringName.FriendHelpSubject) ?? string.Empty);
        message.RectTransform.Set(new Vector2(0, 0.45f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dialog.MessageText = message;

        var row = GameObject.CreateUI("Stars", frame.Body).RectTransform!;
        row.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2((starCount * 126) - 16, 0));
        var lit = new GameObject[Math.Max(1, starCount)];
        for (var i = 0; i < lit.Length; i++)
        {
            var empty = UIBuilder.CreateImage(row, $"Star{i + 1}", Color.White, kit.Kit.Sprite("icon_star_empty"));
            empty.RaycastTarget = false;
            empty.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * 126, 0), new Vector2(110, 110));
            var star = UIBuilder.CreateImage(empty.Transform, "Lit", Color.White, kit.Kit.Sprite("icon_star"));
            star.RaycastTarget = false;
            star.RectTransform.Stretch();
            star.GameObject.SetActive(false);
            lit[i] = star.GameObject;
        }

        var counter = row.GameObject.AddComponent<RemainingStars>();
        counter.stars = lit;
        dialog.invitedCounter = counter;

        var invite = kit.CreateButton(frame.Buttons.Transform, "Invite", "Invite", ButtonColor.Green, new Vector2(460, DialogKit.ButtonSize.Y));
        invite.Clicked += dialog.OnInvite;
        dialog.inviteText = invite.GetComponent<ArtButton>()!.Caption;
        dialog.DefaultButton = invite;
        frame.Close?.Clicked += dialog.OnResume;
        frame.BackdropTaps.Tapped += dialog.OnResume;
        dialog.Localize();
        frame.Root.SetActive(false);
        return dialog;
    }

    /// <summary>Opens the share sheet with the invitation, or closes once the reward has been given.</summary>
    public void OnInvite()
    {
        if (InviteCount >= DataBase.MetagameConfig.MaxInvite - 1)
        {
            OnResume();
            return;
        }

        timeStartShare = Time.Real;
        inviteStarted = true;
        if (NativeShareManager.Instance is { } share)
        {
            share.Subject = Localization.Get(StringName.FriendHelpSubject) ?? string.Empty;
            share.ShareMessage = Localization.Get(StringName.FriendHelpMessage) ?? string.Empty;
        }

        NativeShareManager.ShareMessageOnly();
    }

    /// <summary>One invitation counted: a star, the report, and the hints with the one that completes the row.</summary>
    public void OnInvited()
    {
        if (Profile.Instance is null)
        {
            return;
        }

        var config = DataBase.MetagameConfig;
        Profile.Data.InviteCount++;
        invitedCounter?.OnGetStar();
        CustomAnalytics.Log(CustomAnalytics.InviteDialoge, CustomAnalytics.Result, CustomAnalytics.ResultInviteDialoge);
        if (Profile.Data.InviteCount >= config.MaxInvite - 1)
        {
            Profile.Data.FreeHint += config.HintForInvite;
            if (Localization.Instance is not null)
            {
                inviteText?.Text = Localization.Get(StringName.Ok) ?? inviteText.Text;
            }
        }

        GameDifferencesDialog.Instance?.UpdateInvite();
    }

    public override void OnResume()
    {
        if (Resume())
        {
            CustomAnalytics.Log(CustomAnalytics.InviteDialoge, CustomAnalytics.Result, CustomAnalytics.ResultCloseDialoge);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnUpdate()
    {
        // After the first start of the star row, which puts its stars out.
        if (!_StarsLit)
        {
            _StarsLit = true;
            LightStars();
        }

        base.OnUpdate();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused || !inviteStarted)
        {
            return;
        }

        if (Time.Real - timeStartShare > MinShareSeconds)
        {
            OnInvited();
        }

        inviteStarted = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static int InviteCount => Profile.Instance is null ? 0 : Profile.Data.InviteCount;

    /// <summary>One star per invitation counted, and one to start with.</summary>
    private void LightStars()
    {
        if (invitedCounter is null)
        {
            return;
        }

        for (var i = 0; i < InviteCount + 1; i++)
        {
            invitedCounter.OnGetStar();
        }
    }

    private void Localize()
    {
        if (Localization.Instance is null)
        {
            return;
        }

        inviteText?.Text = Localization.Get(StringName.Invite) ?? inviteText.Text;
    }
}
