// Stand-ins for types other areas own; removed when the branches are merged.
using System.Numerics;
using TalvaroRacer.Engine.Core;

namespace TalvaroRacer.Game.Run
{
    public enum GameState
    {
        InMenus = 0,
        Playing = 1,
        Paused = 2,
        BeforeDead = 3,
        Dead = 4,
    }

    public sealed class GameManager : Component
    {
        /// <summary>
        /// Static, so the state does not belong to any one manager object; RoadController moves the
        /// road only while it is Playing.
        /// </summary>
        public static GameState CurrentState = GameState.InMenus;
    }
}

namespace TalvaroRacer.Game.UI
{
    public sealed class TopMenuManager : Component
    {
        public static TopMenuManager? Instance { get; set; }
        public int SetCoinTextCalls { get; private set; }
        /// <summary>
        /// Draws no text; the call only raises the counter.
        /// </summary>
        public void SetCoinText() => SetCoinTextCalls++;
    }
}

namespace TalvaroRacer.Game.Vehicle
{
    public static class PlayerCarParts
    {
        /// <summary>
        /// Adds nothing, so carRoot keeps just the components it came with.
        /// </summary>
        public static void AddDrivingParts(GameObject carRoot, Vector3 bodySize)
        {
        }
    }
}
