global using Fablewick.StandIns.WickPulse;
