-- Runs before the sandbox in every environment: the pattern functions of the string library, which the host runs and
-- charges step by step. The host answers true and the results, or false and a message to raise at the script's line;
-- a third value says the message is a replacement's own error, which goes on as it is.
local find, match, gmatchStart, gmatchNext, gsub = ...
local error = error

-- The level is that of the script's call, as error counts it from here.
local function raised(level, ok, ...)
  if ok then return ... end
  local problem, isScripts = ...
  error(problem, isScripts and 0 or level)
end

local function index(table, key) return table[key] end

function string.find(...) return raised(2, find(...)) end
function string.match(...) return raised(2, match(...)) end
function string.gsub(...) return raised(2, gsub(index, ...)) end

function string.gmatch(...)
  local text, pattern, at = raised(3, gmatchStart(...))
  local last = -1
  local function advanced(ok, ended, ...)
    if not ok then error(ended, ... and 0 or 2) end
    if ended then at, last = ended, ended end
    return ...
  end
  return function() return advanced(gmatchNext(text, pattern, at, last)) end
end
