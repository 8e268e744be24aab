/*
 * Numbers the letters by their index in the table SoundController plays from, so table and values
 * must share one order.
 */
namespace Fablewick.Game.Shell.Audio;

/// <summary>The spoken letters of the word games.</summary>
public enum LetterSounds
{
    A = 0,
    B = 1,
    C = 2,
    D = 3,
    E = 4,
    F = 5,
    G = 6,
    H = 7,
    I = 8,
    J = 9,
    K = 10,
    L = 11,
    M = 12,
    N = 13,
    O = 14,
    P = 15,
    Q = 16,
    R = 17,
    S = 18,
    T = 19,
    U = 20,
    V = 21,
    W = 22,
    X = 23,
    Y = 24,
    /// <summary>
    /// Reads index 25, so a table with fewer than 26 entries throws.
    /// </summary>
    Z = 25,
}
