namespace Fablewick.Game.Toys;

/// <summary>A toy's kind: pets' cool-downs, swipes and contact relays tell toys apart by it; its name labels the tap event.</summary>
public enum ToyType
{
    Plane = 0,
    Treadmill = 1,
    Skate = 2,
    Trampoline = 3,
    Slide = 4,
    Cannon = 5,
    RockingHorse = 6,
    Ball = 7,
    Owl = 8,
    Box = 9,
    Seesaw = 10,
    BallPit = 11,
    Xylophone = 12,
    Drums = 13,
    ClothesRack = 14,
    Bath = 15,
    Toilet = 16,
    Car = 17,
    MagicPlant = 18,
    GymLadder = 19,
    Pool = 20,
    PoolPillow = 21,
    PoolTrampoline = 22,
    Garden = 23,
    SlingShot = 24,
    BackyardDoor = 25,
    BasketballBoard = 26,
    DancingPad = 27,
    ButterflySpot = 28,
    Grill = 29,
    Oven = 30,
    OutsideTable = 31,

    // Later toys of the base: each kind keeps its own cool-down, and its name is its tap label.
    BubbleCannon = 32,
    Snowman = 33,
    SnowPile = 34,
    Swing = 35,
}
