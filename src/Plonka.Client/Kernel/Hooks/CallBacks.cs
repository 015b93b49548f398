namespace KalderEngine;

/// <summary>An event, command or custom hook. <paramref name="args"/> is only lent: copy what you keep.</summary>
public delegate void LogicEventCallBack(ObjectID self, ObjectID sender, IVarList args);

public delegate void LogicClassCallBack(int classIndex);

/// <param name="time">Seconds since the previous beat.</param>
public delegate void HeartbeatCallBack(ObjectID self, float time);

public delegate void PropChangedCallBack(ObjectID self, string property, Var old);

/// <summary>Runs at once for every change of a record. <paramref name="old"/> is only lent.</summary>
public delegate void RecordChangedCallBack(
    ObjectID self,
    string record,
    RecOPType opType,
    int row,
    int col,
    IVarList old
);

/// <summary>Runs once in the next frame, however often the record changed.</summary>
public delegate void RecordChangedLateCallBack(ObjectID self, string record);
