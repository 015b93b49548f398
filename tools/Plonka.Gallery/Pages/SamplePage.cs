/*
 * Wires the sample page's controls to a small state of gold, diamonds and level kept in fields.
 * OnStarted attaches the handlers once; from then on each button goes through OnClick, which plays
 * a sound, changes the state and calls Refresh to write it to the labels and the progress bar.
 * Toggles act directly and do not refresh.
 */
using Plonka.Engine.Audio;
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>Makes every control of the sample page, which shows off the interface kit, do something.</summary>
sealed class SamplePage : Behaviour
{
    private const int UpgradePrice = 400;
    private const int GoldGift = 1000;
    private const int MaxLevel = 10;
    private const float PunchStrength = 0.15f;
    private const float PunchSeconds = 0.3f;

    private static readonly string[] MemberNames = ["Sproutling", "Sunny", "Ember", "Dewdrop", "Plum"];

    [Serialized]
    private Node _home = null!,
        _dialog = null!,
        _stars = null!;

    [Serialized]
    private Text _gold = null!,
        _diamonds = null!,
        _greeting = null!,
        _progressLabel = null!;

    [Serialized]
    private Button _addGold = null!,
        _addDiamond = null!,
        _open = null!,
        _close = null!,
        _done = null!,
        _upgrade = null!;

    [Serialized]
    private Slider _progress = null!,
        _volume = null!;

    [Serialized]
    private Toggle _showStars = null!,
        _soundOn = null!;

    [Serialized]
    private Toggle[] _members = [];

    [Serialized]
    private Text[] _memberNames = [];

    [Serialized]
    private Image[] _memberFaces = [];

    [Serialized]
    private Image _portrait = null!;

    [Serialized]
    private InputField _name = null!;

    [Serialized]
    private Sound _click = null!,
        _reward = null!;

    private readonly Voice _voice = new();
    private int _goldCount = 12480;
    private int _diamondCount = 365;
    private int _level = 4;

    protected override void OnStarted()
    {
        OnClick(_addGold, () => _goldCount += GoldGift);
        OnClick(_addDiamond, () => _diamondCount++);
        OnClick(_open, () => ShowDialog(true));
        OnClick(_close, () => ShowDialog(false));
        OnClick(_done, () => ShowDialog(false));
        OnClick(_upgrade, Upgrade);
        _showStars.Changed.Add(_stars.SetActive);

        // The three member arrays run in parallel and MemberNames has five entries, so a sixth
        // toggle would fail here.
        foreach (var (index, member) in _members.Index())
        {
            _memberNames[index].Value = MemberNames[index];
            // A toggle that turns off puts back the current sprite, so only the one turning on
            // changes the portrait, whichever reports first.
            member.Changed.Add(isOn => _portrait.Sprite = isOn ? _memberFaces[index].Sprite : _portrait.Sprite);
        }
        // Comes after the handlers are attached, so that this change can reach the portrait.
        _members[0].IsOn = true;

        ShowDialog(true);
        Refresh();
    }

    private void OnClick(Button button, Action act) =>
        button.Clicked.Add(() =>
        {
            Play(_click);
            act();
            Refresh();
        });

    private void ShowDialog(bool isShown)
    {
        _dialog.SetActive(isShown);
        _home.SetActive(!isShown);
    }

    private void Upgrade()
    {
        if (_goldCount < UpgradePrice)
            return;

        _goldCount -= UpgradePrice;
        // Counts from 1 to MaxLevel and starts over: 4 becomes 5, and 10 becomes 10 % 10 + 1 = 1.
        _level = _level % MaxLevel + 1;
        // Ends a punch still running, so that quick clicks do not start the next from a
        // half-punched scale.
        Tweens.Complete(_portrait.Node);
        _portrait.Node.PunchScale(new(PunchStrength), PunchSeconds);
        Play(_reward);
    }

    private void Refresh()
    {
        _gold.Value = $"{_goldCount:N0}";
        _diamonds.Value = $"{_diamondCount:N0}";
        // The name is read only here, so a newly typed one shows after the next button click.
        _greeting.Value = $"Welcome, {(_name.Value is "" ? "Captain" : _name.Value)}!";
        _progress.Value = (float)_level / MaxLevel;
        _progressLabel.Value = $"{_level}/{MaxLevel}";
    }

    private void Play(Sound sound)
    {
        _voice.Sound = sound;
        // Sound switch and volume are read at each play, so a change counts from the next sound.
        _voice.Volume = _soundOn.IsOn ? _volume.Value : 0f;
        _voice.Play();
    }
}
