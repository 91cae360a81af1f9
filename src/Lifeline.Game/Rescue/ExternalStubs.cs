// Stand-ins for members written elsewhere at the same time; this file is replaced at merge.
using Lifeline.Engine.Core;

namespace Lifeline.Game.Level
{
    public partial class LevelManage
    {
        public void onComplete()
        {
        }

        public void LevelField()
        {
        }

        public void RewardedVideoDialogueShow(string check)
        {
            _ = check;
        }
    }
}

namespace Lifeline.Game.Hud
{
    public partial class Timer : Script
    {
    }
}
