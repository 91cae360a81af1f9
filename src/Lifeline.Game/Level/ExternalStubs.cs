/*
 * Adds a health bar image to the ambulance and a sound-on method whose body does nothing.
 */
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Rescue
{
    public partial class Ambulance
    {
        public Image HealthBar = null!;
    }
}

namespace Lifeline.Game.Hud
{
    public partial class SoundManager : Script
    {
        public void soundon()
        {
        }
    }
}
