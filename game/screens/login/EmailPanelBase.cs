/*
 * Holds the typed address and code, the two requests and the resend countdown for the panels
 * derived from it. A click in a derived panel raises a field flag and opens the shared input
 * dialog, whose submit event comes back through OnSubmitted. RequestCode and RequestVerify each
 * raise an in-flight flag, show the loading overlay, send, and route the answer or a failed start
 * through one reply delegate. Reply and time-out both lower that flag, and a reply that finds it
 * lowered is dropped. OnInit hooks the countdown, OnShow the language handler and OnEnable the
 * dialog; OnDestroy lets go of the three.
 */
using Data;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// What the e-mail sign-in and registration panels share: typed values through the input dialog, the resend
/// countdown, the prompts, the in-flight flags and the code and verify requests.
/// </summary>
public abstract class EmailPanelBase : UIComponent
{
    public float timeout = 30f;
    public Text? tmpEmail;
    public Text? tmpVerify;
    public CountdownComponent? timerComponent;
    public Text? tmpTimer;
    public GameObject? getVerify;
    public GameObject? timer;
    public WebGLInputComponent? webGLInput;

    private string _email = string.Empty;
    private UIInputLayer? _input;
    private LanguageHandler? _language;
    private CountdownComponent? _countdown;

    public string Email
    {
        get => _email;
        set
        {
            if (!string.Equals(_email, value, StringComparison.Ordinal))
            {
                Pass = false;
            }

            _email = value ?? string.Empty;
        }
    }

    public string Verify { get; set; } = string.Empty;

    /// <summary>The first code request for the current address was answered as sent; the next one is a resend.</summary>
    protected bool Pass { get; set; }

    /// <summary>A code request is in flight.</summary>
    protected bool CodeRequest { get; set; }

    public bool VerifyRequest { get; protected set; }

    /// <summary>
    /// Null fails the length pattern, so IsNumeric is asked only about texts of exactly six
    /// characters.
    /// </summary>
    public static bool IsValidCode(string? code) => code is { Length: 6 } && MathAPI.IsNumeric(code);

    /// <summary>
    /// Drops Pass whatever the text is and does not store it; Email has to be set separately.
    /// </summary>
    public void OnEmailChanged(string email) => Pass = false;

    public void StartCountdown() => timerComponent?.StartCountdown();

    public abstract void RefreshLabels();

    /// <summary>Handles a submitted text for every field whose flag is set.</summary>
    protected abstract void OnSubmitted(string text);

    public override void OnInit()
    {
        base.OnInit();
        if (timerComponent is not null)
        {
            // Kept apart from the public field so that OnDestroy unsubscribes from this very
            // object, even if timerComponent is reassigned.
            _countdown = timerComponent;
            _countdown.OnStart += OnCountdownStart;
            _countdown.OnValueChanged += OnCountdownValue;
            _countdown.OnEnd += OnCountdownEnd;
        }

        // Sets the idle look by hand, request button shown and timer hidden, because no countdown
        // event has fired yet.
        OnCountdownEnd();
    }

    public override void OnShow()
    {
        base.OnShow();
        ListenLanguage();
        CoroutineTaskManager.WaitSecondTodo(RefreshLabels, 1f, this);
    }

    protected static string Prompt(object caller, string key) => caller.GetLocalizedText(key).ToUpperInvariant();

    protected static void Set(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    protected void OpenInput() => UIInputLayer.ShowLayer();

    protected string? TakeEmail(string text)
    {
        var email = MathAPI.RemoveAllWhitespace(text) ?? string.Empty;
        if (MathAPI.IsValidEmail(email))
        {
            return email;
        }

        UILoginLayer.GetLayer()?.PopTipEmailInvalid();
        return null;
    }

    protected void TakeVerify(string text)
    {
        // Nothing is trimmed: "123456 " has seven characters and is refused. A refused text leaves
        // the earlier Verify and its label in place.
        if (IsValidCode(text))
        {
            Verify = text;
            Set(tmpVerify, text);
        }
        else
        {
            UILoginLayer.GetLayer()?.PopTipVerifyCodeInvalid();
        }
    }

    /// <summary>A code request: the first for an address with <paramref name="first"/>, later ones as a resend.</summary>
    protected void RequestCode(Func<Action<HttpResponseProtocol>, bool> first, bool needVerifiedCountsAsSent, string sentLog, string resentLog)
    {
        // Without a timer the cooldown counts as over, since the missing IsEnd falls back to true.
        // A waiting verify request blocks too, as both requests use the same loading overlay.
        if (!(timerComponent?.IsEnd ?? true) || VerifyRequest || CodeRequest)
        {
            return;
        }

        CodeRequest = true;
        UILoadingLayer.GetLayer()?.ShowLayer(() =>
        {
            CodeRequest = false;
            ServerError.PopTimeout();
        }, timeout);
        // Starts before the send, and a failed send does not cancel it, so the countdown limits
        // attempts and not just successes.
        StartCountdown();
        // Read once, so that the reply is judged by the kind of request that went out even if Pass
        // changes while waiting.
        var resend = Pass;
        Action<HttpResponseProtocol> reply = r => OnCodeReply(r, resend, needVerifiedCountsAsSent, sentLog, resentLog);
        var sent = resend ? GameSessionAPI.LoginAPI.SendResend(Email, reply) : first(reply);
        // A send that cannot start is answered with a network error, which clears the flag and the
        // overlay along the same path as a real reply.
        if (!sent)
        {
            reply(HttpResponseProtocol.CreateNetworkErrorResponse());
        }
    }

    /// <summary>The "gateway/verify" request whose reply goes to the sign-in screen's common handling.</summary>
    protected void RequestVerify()
    {
        if (VerifyRequest || UILoginLayer.IsRoadRunning())
        {
            return;
        }

        VerifyRequest = true;
        UILoadingLayer.GetLayer()?.ShowLayer(() =>
        {
            VerifyRequest = false;
            ServerError.PopTimeout();
        }, timeout);
        // Captured so that the reply is handed on with the address it was sent for, even if Email
        // is edited meanwhile.
        var email = Email;
        Action<HttpResponseProtocol> reply = r =>
        {
            if (!VerifyRequest)
            {
                return;
            }

            VerifyRequest = false;
            UILoadingLayer.GetLayer()?.HideLayer(null);
            UILoginLayer.GetLayer()?.OnVerifyResponseCallback(r, email);
        };
        if (!GameSessionAPI.LoginAPI.SendVerify(email, Verify, reply))
        {
            reply(HttpResponseProtocol.CreateNetworkErrorResponse());
        }
    }

    protected override void OnEnable() => ListenInput(true);

    /// <summary>
    /// The dialog is shared, so a field flag left raised in a hidden panel could otherwise catch
    /// text meant for the visible one.
    /// </summary>
    protected override void OnDisable() => ListenInput(false);

    protected override void OnDestroy()
    {
        ListenInput(false);
        if (_language is not null)
        {
            _language.OnLanguageChanged -= OnLanguageChanged;
            _language = null;
        }

        if (_countdown is not null)
        {
            _countdown.OnStart -= OnCountdownStart;
            _countdown.OnValueChanged -= OnCountdownValue;
            _countdown.OnEnd -= OnCountdownEnd;
            _countdown = null;
        }
    }

    private void OnCodeReply(HttpResponseProtocol response, bool resend, bool needVerifiedCountsAsSent, string sentLog, string resentLog)
    {
        if (!CodeRequest)
        {
            return;
        }

        CodeRequest = false;
        UILoadingLayer.GetLayer()?.HideLayer(null);
        var error = response.GetError();
        // With needVerifiedCountsAsSent, a first request also counts as sent when the error is
        // empty or ERROR_NEED_VERIFIED; a resend needs a real success. The sign-in panel passes
        // true, so that error sets Pass there, while registration passes false and shows it as an
        // error.
        var sent = response.IsSuccess()
            || (!resend && needVerifiedCountsAsSent && (string.IsNullOrEmpty(error) || error == ServerError.GetError(EErrorType.ERROR_NEED_VERIFIED)));
        if (!sent)
        {
            ServerError.PopReplyError(error, nameWhenUnlocalized: true);
            return;
        }

        LogTools.LogEditorOnly(this, resend ? resentLog : sentLog);
        if (!resend)
        {
            Pass = true;
        }
    }

    private void ListenInput(bool on)
    {
        // Turning on looks up the current layer; turning off uses the stored one, so the handler
        // leaves the object it was added to.
        var input = on ? UIInputLayer.GetLayer() : _input;
        if (input is null)
        {
            return;
        }

        if (on)
        {
            // OnEnable and EnsureListening may both get here. An unchanged layer is skipped, which
            // avoids a double subscription, and a new one is taken only after the old is released.
            if (!ReferenceEquals(_input, input))
            {
                ListenInput(false);
                _input = input;
                input.OnSubmit += OnSubmitted;
            }
        }
        else
        {
            input.OnSubmit -= OnSubmitted;
            _input = null;
        }
    }

    // The panels may be enabled before the screens are registered; they also start listening when first used.
    protected void EnsureListening() => ListenInput(true);

    private void ListenLanguage()
    {
        var handler = SystemSandbox.Instance.LanguageHandler;
        // Reached on each show: an unchanged handler ends here, so reopening the panel does not
        // add a second refresh per language change.
        if (ReferenceEquals(handler, _language))
        {
            return;
        }

        if (_language is not null)
        {
            _language.OnLanguageChanged -= OnLanguageChanged;
        }

        _language = handler;
        if (handler is not null)
        {
            handler.OnLanguageChanged += OnLanguageChanged;
        }
    }

    private void OnLanguageChanged(string previous, string now) => RefreshLabels();

    private void OnCountdownStart()
    {
        getVerify?.SetActive(false);
        timer?.SetActive(true);
    }

    private void OnCountdownValue(float remaining) => Set(tmpTimer, SecondsText.Of(remaining));

    private void OnCountdownEnd()
    {
        getVerify?.SetActive(true);
        timer?.SetActive(false);
    }
}
