namespace AccountServer.Scripts.DataBase;

/// <summary>A command of the data script; the client reads all of their replies through its decrypting result.</summary>
public abstract class DataBaseCommand(int code) : ScriptCommand(ScriptNames.DataBase, code, encryptsReply: true);
