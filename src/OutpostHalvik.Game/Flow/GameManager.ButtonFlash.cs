using OutpostHalvik.Game.Common;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The flash of each on-screen button, kept and armed again (see <see cref="FlashBtn"/>).</summary>
    [NonSerialized] private ButtonFlash?[] _flashes = [];

    /// <summary>The body of <see cref="FlashBtn"/>: the button lit from the start until the flash's end, then back to its normal look.</summary>
    private sealed class ButtonFlash(GameManager gm) : KeptRoutine
    {
        private Image _image = null!;
        private float _delay;
        private double _until;

        public ButtonFlash Arm(Image image, float delay)
        {
            _image = image;
            _delay = delay;
            Arm();
            return this;
        }

        public bool Lights(Image image) => ReferenceEquals(_image, image);

        /// <summary>Keeps the button lit at least <paramref name="delay"/> seconds from now.</summary>
        public void LightFor(float delay)
        {
            _until = Math.Max(_until, gm.Engine.Time.UnpausedTimeAsDouble + delay);
            _image.Color = SceneFunctions.GetColorVals("HOT");
        }

        protected override bool Begin()
        {
            _until = double.NegativeInfinity;
            LightFor(_delay);
            return true;
        }

        protected override bool Continue()
        {
            if (gm.Engine.Time.UnpausedTimeAsDouble < _until) return true;
            if (!_image.IsDestroyed) _image.Color = SceneFunctions.GetColorVals("NRM");
            return false;
        }
    }
}
