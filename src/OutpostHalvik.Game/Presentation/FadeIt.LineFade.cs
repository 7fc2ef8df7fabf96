using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class FadeIt
{
    /// <summary>The bodies of <see cref="Fade"/>, kept and armed again.</summary>
    [NonSerialized] private KeptRoutines<LineFade> _lineFades;

    /// <summary>
    /// The steps of <see cref="Fade"/>: the alpha from the start level to the end, then the fixed text if any; a line
    /// faded out to nothing is emptied, so nothing of it is left to show.
    /// </summary>
    private sealed class LineFade(FadeIt owner) : KeptRoutine
    {
        private Text? _text;
        private float _start, _end, _rate, _t;

        public LineFade Arm(float startLvl, float endLvl, float time)
        {
            _start = startLvl;
            _end = endLvl;
            _rate = time > 0f ? 1f / time : float.PositiveInfinity;
            Arm();
            return this;
        }

        protected override bool Begin()
        {
            owner.inProgress = true;
            _text = owner.GetComponent<Text>();
            _t = 0f;
            Show();
            return true;
        }

        protected override bool Continue()
        {
            _t += owner.Engine.Time.DeltaTime * _rate;
            if (_t < 1f)
            {
                Show();
                return true;
            }
            owner.inProgress = false;
            if (_text is null) return false;
            if (owner.FxdTxt.Length > 0)
            {
                _text.Content = owner.FxdTxt;
                _text.Color = Platform.Rendering.Color.White;
                return false;
            }
            // The last step lands short of the end: left there, a faded line stayed on screen as faint ghost text.
            _t = 1f;
            Show();
            if (_end <= 0f) _text.Content = "";
            return false;
        }

        private void Show()
        {
            if (_text is not null) _text.Color = _text.Color.WithAlpha(_start + (_end - _start) * _t);
        }
    }

    private LineFade FreeLineFade(float startLvl, float endLvl, float time) =>
        _lineFades.Free(this, static owner => new LineFade(owner)).Arm(startLvl, endLvl, time);
}
