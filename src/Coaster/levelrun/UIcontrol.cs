using System.Globalization;
using System.Numerics;
using Coaster.Engine.Audio;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Menus;
using Coaster.Ride;
using Coaster.Services;

namespace Coaster.LevelRun;

/// <summary>
/// The in-level HUD and referee of a run: hides the controls for the intro, plays the level music,
/// counts down the level's time limit, shows the levers (after 3-2-1-Go in a race), handles the HUD
/// buttons by object name through its own camera, animates the save-point banner and fails the run
/// when the time is up. Winning is decided by the train's station stops against <see cref="Leveltarget"/>.
/// </summary>
public sealed partial class UIcontrol : Component
{
    /// <summary>The HUD camera the button rays are cast from.</summary>
    public Camera Cam;
    public Camfollow _camref;
    public GameObject Camplus, Camminus;
    public GameObject Retrybtn;
    public GameObject Levelfailset;
    public GameObject Horizontalset, Verticalset;
    public GameObject Controlset;
    public GameObject Soundmanager;
    public GameObject Pauseset, Pausebtn;
    public GameObject Quitpage;
    public GameObject Retrybg;
    /// <summary>Station stops needed to complete the level.</summary>
    public int Leveltarget = 1;
    /// <summary>Station stops completed, counted by the engine car.</summary>
    public int Checkleveltarget;
    static readonly Coaster.Engine.Core.RuntimeLocal<int> _leveltargetsavedLocal = new(default(int));
    public static int Leveltargetsaved { get => _leveltargetsavedLocal.Value; set => _leveltargetsavedLocal.Value = value; }
    static readonly Coaster.Engine.Core.RuntimeLocal<UIcontrol> _objLocal = new(default(UIcontrol));
    public static UIcontrol Obj { get => _objLocal.Value; set => _objLocal.Value = value; }
    /// <summary>The remaining time; carries a <see cref="TextMesh"/>.</summary>
    public GameObject Timertext;
    public AudioClip Playbg, Levelfail;
    public AudioSource[] Allaudio = [];
    public GameObject Soundbtn;
    public Sprite Mutetex, Unmutetex;
    public bool Isintro;
    public bool Islevelcomplete;
    /// <summary>The time ran out: the run has failed, and a station reached later completes nothing.</summary>
    public bool Istimeup { get; private set; }
    /// <summary>Last save point, world space; zero means none (a fresh start).</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<Vector3> _savepointposLocal = new(default(Vector3));
    public static Vector3 Savepointpos { get => _savepointposLocal.Value; set => _savepointposLocal.Value = value; }
    /// <summary>Euler angles of the last save point, degrees.</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<Vector3> _savepointrotLocal = new(default(Vector3));
    public static Vector3 Savepointrot { get => _savepointrotLocal.Value; set => _savepointrotLocal.Value = value; }
    static readonly Coaster.Engine.Core.RuntimeLocal<int> _pickpointLocal = new(default(int));
    public static int Pickpoint { get => _pickpointLocal.Value; set => _pickpointLocal.Value = value; }
    /// <summary>Station stops already counted when the last save point was reached; a retry from it starts from this count.</summary>
    static readonly Coaster.Engine.Core.RuntimeLocal<int> _savepointstopsLocal = new(default(int));
    public static int Savepointstops { get => _savepointstopsLocal.Value; set => _savepointstopsLocal.Value = value; }
    public GameObject oneImg, twoImg, threeImg, goImg, backStrip;
    /// <summary>Seconds left.</summary>
    public float Timervalue = 60f;
    public string niceTime = "";
    public float Min, Sec;
    public AudioClip[] Screamsounds = [], Crashsounds = [];
    /// <summary>Station stops per level, indexed by absolute level − 1.</summary>
    public int[] Totalleveltarget = [];
    /// <summary>Time limit per level in seconds, indexed by absolute level − 1.</summary>
    public float[] Totaltimervalues = [];
    public GameObject Savepointtext;

    static readonly Vector3 Timertextpos = new(0.028f, 4.53f, 10f), Racetimertextpos = new(0.028f, 7f, 10f);

    protected override void Awake() => Obj = this;

    protected override void Start()
    {
        Hide(oneImg); Hide(twoImg); Hide(threeImg); Hide(goImg); Hide(backStrip);
        Time.TimeScale = 1f;
        bool race = MainMenu.isMultiplayer;
        if (race)
        {
            Leveltarget = 1;
            Timervalue = 300f;
        }
        else
        {
            Takeleveltables(MainMenu.Levelselected);
            // A retry starts past the stations before its save point: counting them again from 0
            // would leave the target out of reach once the last station's gate opens.
            if (Savepointpos != Vector3.Zero) Checkleveltarget = Savepointstops;
        }
        if (_camref == null) _camref = Camfollow.Obj;
        Hide(Camplus); Hide(Camminus); Hide(Retrybtn);
        if (!race)
        {
            Settimer();
            InvokeRepeating(Settimer, 1f, 1f);
        }
        if (Timertext != null) Timertext.Transform.LocalPosition = race ? Racetimertextpos : Timertextpos;
        Hide(Levelfailset); Hide(Controlset); Hide(Verticalset); Hide(Horizontalset);
        Soundstatus(0, 0);
        Allaudio = GameObject.FindObjectsOfType<AudioSource>(includeInactive: true);
        if (MainMenu.Ismute) Muteall();
        else Unmuteall();
        GetComponent<AudioSource>()?.Play();
        if (Savepointpos == Vector3.Zero)
        {
            Isintro = true;
            Invoke(Initialcontrols, 5f);
            if (Retrybg != null) Tweens.FadeTo(Retrybg, 0f, 0.01f);
        }
        else
        {
            Isintro = false;
            Invoke(Initialcontrols, 2f);
            if (Retrybg != null)
            {
                Tweens.FadeTo(Retrybg, 1f, 0.01f);
                Tweens.FadeTo(Retrybg, 0f, 1f).Delay(0.01f);
            }
        }
        if (Pausebtn != null) Pausebtn.SetActive(!race);
        Registerbackkey();
    }

    void Takeleveltables(int level)
    {
        int i = level - 1;
        // A level the tables do not cover keeps the defaults rather than failing the scene.
        if ((uint)i < (uint)Totalleveltarget.Length) Leveltarget = Totalleveltarget[i];
        else Coaster.Engine.Diagnostics.Log.Warn($"HUD: no stop target for level {level}; using {Leveltarget}");
        if ((uint)i < (uint)Totaltimervalues.Length) Timervalue = Totaltimervalues[i];
        else Coaster.Engine.Diagnostics.Log.Warn($"HUD: no time limit for level {level}; using {Timervalue} s");
    }

    /// <summary>The end of the intro: the controls appear (in a race, the 3-2-1-Go count-down starts).</summary>
    public void Initialcontrols()
    {
        if (MainMenu.isMultiplayer)
        {
            Startcountdown();
            return;
        }
        Isintro = false;
        Showcontrols();
    }

    /// <summary>One tick of the time limit; at no time left the run fails.</summary>
    public void Settimer()
    {
        if (Timervalue > 0f)
        {
            Timervalue -= 1f;
            Min = MathF.Floor(Timervalue / 60f);
            Sec = MathF.Floor(Timervalue - Min * 60f);
            niceTime = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", Min, Sec);
            Showtime();
            return;
        }
        Showtime();
        Istimeup = true;
        var train = RollerCoaster_Engine.Obj;
        if (train != null && train._engineref.Length > 0) train._engineref[0].Levelfailednow();
        Levelfailset?.GetComponent<Levelfail>()?.Settexturenow();
        Stoptimer();
    }

    void Showtime()
    {
        var text = Timertext?.GetComponent<TextMesh>();
        if (text != null) text.Text = niceTime;
    }

    /// <summary>Stops the time-limit countdown (a crash, the level complete).</summary>
    public void Stoptimer() => CancelInvoke(Settimer);

    /// <summary>The failure panel, the failure music and the services' level-failed interstitial.</summary>
    public void Showlevelfailnow()
    {
        if (Levelfailset != null) Levelfailset.SetActive(true);
        Soundstatus(1, 0);
        PluginManager.Instance?.ShowLevelFailedInterstitialAd();
    }

    /// <summary>0 plays the level music (looping, volume 0.6), 1 the failure music; <paramref name="Status"/> is unused.</summary>
    public void Soundstatus(int Number, int Status)
    {
        var source = Soundmanager?.GetComponent<AudioSource>();
        if (source == null) return;
        if (Number == 0) Play(source, Playbg, 0.6f, true);
        else if (Number == 1) Play(source, Levelfail, 1f, false);
    }

    static void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>The save-point banner: in, up, out and back down, all linear.</summary>
    public void Savepointreached()
    {
        var b = Savepointtext;
        if (b == null) return;
        var one = new Vector3(1f, 1f, 1f);
        Tweens.FadeTo(b, 1f, 0.1f).Ease(EaseType.Linear);
        Tweens.ScaleTo(b, one, 0.1f).Axes(TweenAxes.X).Ease(EaseType.Linear);
        Tweens.MoveTo(b, new Vector3(0f, 4f, 0f), 0.75f).Axes(TweenAxes.Y).Delay(0.5f).Ease(EaseType.Linear);
        Tweens.FadeTo(b, 0f, 0.5f).Delay(0.65f).Ease(EaseType.Linear);
        Tweens.ScaleTo(b, Vector3.Zero, 0.75f).Axes(TweenAxes.X).Delay(1.1f).Ease(EaseType.Linear);
        Tweens.MoveTo(b, Vector3.Zero, 0.5f).Axes(TweenAxes.Y).Delay(2f).Ease(EaseType.Linear);
    }

    void Showcontrols()
    {
        Show(Controlset); Show(Verticalset); Show(Horizontalset); Show(Timertext);
    }

    void Hidecontrols()
    {
        Hide(Controlset); Hide(Verticalset); Hide(Horizontalset); Hide(Timertext);
    }

    static void Hide(GameObject go) { if (go != null) go.SetActive(false); }
    static void Show(GameObject go) { if (go != null) go.SetActive(true); }
    static bool Showing(GameObject go) => go != null && go.ActiveSelf;
}
