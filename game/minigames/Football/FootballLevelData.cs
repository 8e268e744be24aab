namespace Fablewick.Game.Minigames;

/// <summary>A football level as authored: spots, goal, gnomes, barriers and coins, in world units.</summary>
public sealed class FootballLevelData
{
    public string name = string.Empty;

    public Spot[] players = [];

    public Spot goal = new();

    public Gnome[] gnomes = [];

    public Barrier[] obstacles = [];

    public Spot[] coins = [];

    public sealed class Spot
    {
        public float x;

        public float y;

        /// <summary>Seconds after this pet receives the ball before a runner comes in behind it; below 0, none.</summary>
        public float enemyDelay = -1f;

        /// <summary>The runner's speed; 0 draws one.</summary>
        public float enemySpeed;

        /// <summary>Another pet (by index) whose runner is sent at the same moment; below 0, none.</summary>
        public int withEnemy = -1;
    }

    public sealed class Gnome
    {
        public string type = nameof(FootballEnemyType.Follower);

        public float x;

        public float y;

        public float speed = 5f;

        public float amplitude = 3f;

        public float frequency = 0.5f;

        public float phase;

        public float verticalAmplitude = 7f;

        public float verticalSpeed = 3f;

        public float followerSpeed = 4f;
    }

    public sealed class Barrier
    {
        /// <summary>"static", "moving" or "rotating".</summary>
        public string kind = "static";

        public float x;

        public float y;

        public float angle;

        public float amplitude = 3f;

        public float speed = 2f;

        public float interval = 1f;
    }
}
