namespace Zelk.Model;

public enum CardType { Unit, Spell, Trap }
