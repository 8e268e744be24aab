/*
 * Pairs a text for the user with its type, from which the colour is derived.
 */
using Fablewick.Engine;

namespace Fablewick.SavedDataManager;

public static partial class GameSnapshotController
{
    /// <summary>What an operation tells the user, and in which colour.</summary>
    public readonly record struct Message(string text, Message.Type type)
    {
        public enum Type
        {
            Info = 0,
            Success = 1,
            Warning = 2,
            Error = 3,
        }

        /// <summary>
        /// Channels run from 0 to 1: Warning's green, 235 of 255, is about 0.92. Info and undefined
        /// values give white.
        /// </summary>
        public Color GetTextColor() => type switch
        {
            Type.Success => new Color(0f, 1f, 0f, 1f),
            Type.Warning => new Color(1f, 235f / 255f, 4f / 255f, 1f),
            Type.Error => new Color(1f, 0f, 0f, 1f),
            _ => new Color(1f, 1f, 1f, 1f),
        };
    }
}
